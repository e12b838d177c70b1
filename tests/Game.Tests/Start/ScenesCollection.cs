namespace Kingsgate.Game.Tests.Start;

/// <summary>The tests that run the whole game on the game's statics, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScenesCollection
{
    public const string Name = "Scenes";
}
