namespace Kingsgate.Game.Tests.Framework.Events;

/// <summary>An argument that is neither a primitive, a text nor an engine object: it is stored as JSON.</summary>
public sealed class Payload
{
    public string label = string.Empty;

    public int count;

    public List<int> cells = new();
}
