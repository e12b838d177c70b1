namespace Kingsgate.Game.Tests.Pages.Playfield;

/// <summary>The board tests share the game controller, the piece list and the asset loader, all static.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BoardCollection
{
    public const string Name = "Board view";
}
