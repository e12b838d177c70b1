namespace Kingsgate.Engine.Tests.Support;

/// <summary>A second component type, to tell types apart.</summary>
public sealed class OtherProbe : Probe
{
}
