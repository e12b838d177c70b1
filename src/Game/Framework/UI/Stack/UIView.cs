using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Loom.UI;

/// <summary>
/// A view of a <see cref="UIStack"/>: a child node of the stack's node, named by the node's name. Showing and
/// hiding are immediate: the node is activated or deactivated between a begin and an end event. Each event goes,
/// in this order, to the components of the view's node that implement <see cref="IUIEventListener"/>, to
/// <see cref="onUIEvent"/> and to the registered listeners; the events since the last hide began are kept, so a
/// listener registered late is told at once what it missed.
/// </summary>
/// <remarks>
/// A view starts hidden: the first time it is used (or at its start step) its node is deactivated. Moving the
/// view's node under another stack takes it out of the old stack's history and hides it.
/// </remarks>
public sealed class UIView : Component
{
    private readonly UIEventListener _event = new();
    private readonly List<UIEvent> _historyEvents = new();
    private readonly List<IUIEventListener> _eventListeners = new();
    private bool _focused;
    private bool _initialized;
    private UIStack? _oldStack;

    /// <summary>The table of stored calls keyed by view events, for the components that fire it.</summary>
    public UIEventListener events => _event;

    /// <summary>Called with every event, after the listening components of the node and before the registered listeners.</summary>
    public Action<UIEvent>? onUIEvent { get; set; }

    /// <summary>Whether the view is shown: it has been set up and its node itself is active.</summary>
    public bool isVisible => _initialized && node.activeSelf;

    /// <summary>Whether the view has the focus.</summary>
    public bool focused => _focused;

    /// <summary>The stack on the parent node, or none.</summary>
    public UIStack? stack => node.parent?.GetComponent<UIStack>();

    /// <summary>Shows the view without user data.</summary>
    public void Show() => Show(null);

    /// <summary>
    /// Shows a hidden view (<see cref="UIEventType.OnShowBegin"/>, the node is activated,
    /// <see cref="UIEventType.OnShowEnd"/>, both with <paramref name="userData"/>), then gives it the focus, which
    /// a view already shown also takes.
    /// </summary>
    public void Show(IReadOnlyDictionary<string, object?>? userData)
    {
        EnsureInitialized();
        if (!isVisible)
        {
            DispatchUIEvent(new UIEvent(UIEventType.OnShowBegin, userData));
            node.SetActive(true);
            DispatchUIEvent(new UIEvent(UIEventType.OnShowEnd, userData));
            this.Log("Show");
        }

        Focus();
    }

    /// <summary>
    /// Hides a visible view: the history is cleared, the view loses the focus, then
    /// <see cref="UIEventType.OnHideBegin"/>, the node is deactivated, <see cref="UIEventType.OnHideEnd"/>, both
    /// with <paramref name="userData"/>. A hidden view does nothing.
    /// </summary>
    public void Hide(IReadOnlyDictionary<string, object?>? userData)
    {
        EnsureInitialized();
        if (!isVisible)
        {
            return;
        }

        _historyEvents.Clear();
        LostFocus();
        DispatchUIEvent(new UIEvent(UIEventType.OnHideBegin, userData));
        node.SetActive(false);
        DispatchUIEvent(new UIEvent(UIEventType.OnHideEnd, userData));
        this.Log("Hide");
    }

    /// <summary>Gives a visible view the focus (<see cref="UIEventType.OnFocused"/>); a hidden view only warns.</summary>
    public void Focus()
    {
        EnsureInitialized();
        if (!isVisible)
        {
            Log.Warning("Only visible view can focus.");
            return;
        }

        if (_focused)
        {
            return;
        }

        _focused = true;
        DispatchUIEvent(new UIEvent(UIEventType.OnFocused));
    }

    /// <summary>Takes the focus from a visible view (<see cref="UIEventType.OnLostFocus"/>); a hidden view only warns.</summary>
    public void LostFocus()
    {
        EnsureInitialized();
        if (!isVisible)
        {
            Log.Warning("Only visible view can lost focus.");
            return;
        }

        if (!_focused)
        {
            return;
        }

        _focused = false;
        DispatchUIEvent(new UIEvent(UIEventType.OnLostFocus));
    }

    /// <summary>Registers <paramref name="listener"/> and replays the history to it at once; a listener already registered is left as it is.</summary>
    public void Reg(IUIEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_eventListeners.Contains(listener))
        {
            return;
        }

        _eventListeners.Add(listener);
        foreach (UIEvent past in _historyEvents.ToArray())
        {
            listener.OnUIEvent(past);
        }
    }

    /// <summary>Removes a registered listener.</summary>
    public void Unreg(IUIEventListener listener) => _eventListeners.Remove(listener);

    /// <summary>Forgets the events dispatched so far, so later listeners are not told of them.</summary>
    public void ClearHistoryEvents() => _historyEvents.Clear();

    /// <summary>
    /// Records <paramref name="evt"/> in the history and hands it to the node's listening components in component
    /// order, then to <see cref="onUIEvent"/>, then to the registered listeners in the order they registered.
    /// </summary>
    public void DispatchUIEvent(UIEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        _historyEvents.Add(evt);
        foreach (IUIEventListener component in GetComponents<IUIEventListener>())
        {
            component.OnUIEvent(evt);
        }

        onUIEvent?.Invoke(evt);
        foreach (IUIEventListener listener in _eventListeners.ToArray())
        {
            listener.OnUIEvent(evt);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _oldStack ??= stack;

    /// <inheritdoc />
    protected override void Start() => EnsureInitialized();

    /// <inheritdoc />
    protected override void OnParentChanged()
    {
        UIStack? newStack = stack;
        if (ReferenceEquals(newStack, _oldStack))
        {
            return;
        }

        UIStack? previous = _oldStack;
        _oldStack = newStack;
        previous?.RemoveViewInStack(name);
        Hide(null);
    }

    private void EnsureInitialized()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _oldStack ??= stack;
        node.SetActive(false);
    }
}
