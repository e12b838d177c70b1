namespace Kingsgate.Game.Tests.Framework.Animation;

/// <summary>Tests that touch the static curve cache of CustomEase run one at a time, apart from all other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CustomEaseCollection
{
    public const string Name = "CustomEase cache";
}
