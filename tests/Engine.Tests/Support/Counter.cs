using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>A component counting its updates.</summary>
public sealed class Counter : Component
{
    public int updates;

    protected override void Update() => updates++;
}
