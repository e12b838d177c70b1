using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

/// <summary>One list that every listener of a test writes to, so the order across views and listeners shows.</summary>
internal sealed class EventJournal
{
    public List<string> lines { get; } = new();

    public void Write(string who, UIEvent evt) => lines.Add(who + " " + evt.type);

    /// <summary>The lines written since the last call.</summary>
    public string[] Take()
    {
        string[] taken = lines.ToArray();
        lines.Clear();
        return taken;
    }
}
