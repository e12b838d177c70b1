namespace Kingsgate.Game.Tests.Services.Ads;

/// <summary>The mediation keeps its adapter table in statics, so the advertising tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "Ads";
}
