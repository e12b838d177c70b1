namespace Kingsgate.Engine.Tests.Window;

/// <summary>
/// Window tests share the one Raylib window of the process, so they run one at a time, on a virtual display of the
/// test process's own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowDisplay>
{
    public const string Name = "Window";
}
