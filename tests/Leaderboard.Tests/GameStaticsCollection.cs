namespace Kingsgate.Leaderboard.Tests;

/// <summary>Tests that change the game's run-wide settings and its static client run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
