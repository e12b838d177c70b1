namespace Kingsgate.Puzzle.Tests.Support;

/// <summary>
/// Tests of the game-wide static classes (<c>MapSaveManager</c>, <c>CharacterManager</c>) share their state and
/// so run one at a time; everything else runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static puzzle state";
}
