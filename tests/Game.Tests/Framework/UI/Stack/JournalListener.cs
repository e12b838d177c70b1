using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

/// <summary>A registered listener that writes to a journal under its own name.</summary>
internal sealed class JournalListener(EventJournal journal, string who) : IUIEventListener
{
    public void OnUIEvent(UIEvent evt) => journal.Write(who, evt);
}
