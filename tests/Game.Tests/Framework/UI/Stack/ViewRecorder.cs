using Kingsgate.Engine.Core;
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

/// <summary>A component on a view's node that writes every event it gets, with the user data it carried.</summary>
internal sealed class ViewRecorder : Component, IUIEventListener
{
    public EventJournal? journal { get; set; }

    public string label { get; set; } = string.Empty;

    public List<UIEvent> received { get; } = new();

    /// <summary>Called after the event was written, to let a test act inside the dispatch.</summary>
    public Action<UIEvent>? then { get; set; }

    public void OnUIEvent(UIEvent evt)
    {
        received.Add(evt);
        journal?.Write(label.Length > 0 ? label : name, evt);
        then?.Invoke(evt);
    }
}
