namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Tests that open the one Raylib window of the process run one at a time, holding the display while they run so
/// no other test process's window covers theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";
}
