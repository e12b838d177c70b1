namespace Kingsgate.Game.Tests.Framework.Localization;

/// <summary>Tests that touch the static registry of Localize run one at a time, apart from all other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizeCollection
{
    public const string Name = "Localize registry";
}
