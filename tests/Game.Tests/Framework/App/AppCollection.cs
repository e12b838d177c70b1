namespace Kingsgate.Game.Tests.Framework.App;

/// <summary>The asset loader and the scene managers keep static state, so their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppCollection
{
    public const string Name = "App";
}
