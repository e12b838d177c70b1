namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Tests that open the one Raylib window of the process run one at a time, on a virtual display of the test
/// process's own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowDisplay>
{
    public const string Name = "Window";
}
