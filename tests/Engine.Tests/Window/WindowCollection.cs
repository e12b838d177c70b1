namespace Kingsgate.Engine.Tests.Window;

/// <summary>
/// Window tests share the one Raylib window of the process, so they run one at a time, holding the display while
/// they run so no other test process's window covers theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayLock>
{
    public const string Name = "Window";
}
