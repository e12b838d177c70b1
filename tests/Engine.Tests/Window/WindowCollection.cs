namespace Kingsgate.Engine.Tests.Window;

/// <summary>Window tests share the one Raylib window of the process, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
