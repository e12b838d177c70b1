namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>The game page's tests share the game controller, the string tables and the asset loader, all static.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GamePageCollection
{
    public const string Name = "Game page";
}
