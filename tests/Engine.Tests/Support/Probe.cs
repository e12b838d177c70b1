using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>A bare component for finding and routine tests; it overrides no per-frame step.</summary>
public class Probe : Component
{
}
