using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Events;
using Delay = Kingsgate.Engine.Core.Routines.WaitForSeconds;

namespace Kingsgate.Framework.UI;

/// <summary>
/// The component of every UI piece (pages, dialogs, overlays, panels). <see cref="Show(float, UIShowOpition)"/> and
/// <see cref="HideDelay"/> only record the wanted state and mark the piece dirty; the driver on the hidden node
/// "UIManager" settles every dirty piece once, at the end of the frame, so several requests in one frame collapse
/// into the last, and a show followed by a hide of a hidden piece does nothing.
/// <para>Settling runs a sequence with events around it. Show: <see cref="onPreShow"/> may hold or veto it, then the
/// node is activated, <see cref="UIEventType.OnShowBegin"/> fires, the transition length set by
/// <see cref="WaitForSeconds"/> passes, <see cref="Wait"/> holds it until <see cref="Pulse"/>, and
/// <see cref="UIEventType.OnShowEnd"/> fires. Hide: <see cref="UIEventType.OnHideBegin"/>, the same waits, then the
/// node is deactivated and <see cref="UIEventType.OnHideEnd"/> fires. A new request stops the running sequence.</para>
/// <para>A piece that nobody asked to show before its start step begins hidden.</para>
/// </summary>
public class UIAssembly : Component, IUIPieceEvents
{
    private readonly UIEvents _uiEvents = new();
    private bool _isShown;
    private bool _targetShown;
    private float _delay;
    private UIShowOpition _showOpition = UIShowOpition.Top;
    private bool _waitForever;
    private RoutineHandle? _showRoutine;
    private RoutineHandle? _hideRoutine;

    /// <summary>Raised with a fresh op before every show; a listener may hold the show or cancel it.</summary>
    public event Action<UIActionOp>? onPreShow;

    /// <summary>The older list run at the end of every show.</summary>
    public EventList onShow { get; } = new();

    /// <summary>The older list run at the beginning of every hide.</summary>
    public EventList onHide { get; } = new();

    /// <summary>The piece's event table.</summary>
    public UIEvents uiEvents => _uiEvents;

    /// <summary>True when the piece was last asked to be shown.</summary>
    public bool isActive => _targetShown;

    /// <summary>The state the driver last settled on (true while a show runs or is held).</summary>
    public bool isShown => _isShown;

    /// <summary>Where the last show request puts the node among its siblings.</summary>
    public UIShowOpition showOpition => _showOpition;

    /// <summary>The event list run when a show has activated the node.</summary>
    public EventList onShowBegin => EnsureUIEvent(UIEventType.OnShowBegin);

    /// <summary>The event list run when a show has finished.</summary>
    public EventList onShowEnd => EnsureUIEvent(UIEventType.OnShowEnd);

    /// <summary>The event list run when a hide begins.</summary>
    public EventList onHideBegin => EnsureUIEvent(UIEventType.OnHideBegin);

    /// <summary>The event list run when a hide has deactivated the node.</summary>
    public EventList onHideEnd => EnsureUIEvent(UIEventType.OnHideEnd);

    /// <summary>The event list run when the component is disabled.</summary>
    public EventList onDisable => EnsureUIEvent(UIEventType.OnDisabled);

    /// <summary>The nearest UI scene on the parent node or further up; none if there is none.</summary>
    public UIScene? attachedScene => node.parent?.GetComponentInParent<UIScene>();

    /// <summary>The nearest UI piece on this node or further up.</summary>
    public UIAssembly? attachedUIAssembly => GetComponentInParent<UIAssembly>();

    /// <inheritdoc />
    public virtual EventList? popupEvent => null;

    /// <inheritdoc />
    public EventList hideEndEvent => onHideEnd;

    /// <summary>Asks for a show on top of the siblings, without a transition length.</summary>
    public void Show() => Show(0, UIShowOpition.Top);

    /// <summary>Asks for a show on top of the siblings whose transition lasts <paramref name="delay"/> seconds.</summary>
    public void Show(float delay) => Show(delay, UIShowOpition.Top);

    /// <summary>Asks for a show whose transition lasts <paramref name="delay"/> seconds of game time.</summary>
    public void Show(float delay, UIShowOpition opition)
    {
        _showOpition = opition;
        _delay = delay;
        _targetShown = true;
        UIAssemblyCache.MarkDirty(this);
    }

    /// <summary>Asks for a hide without a transition length.</summary>
    public virtual void Hide() => HideDelay(0);

    /// <summary>Asks for a hide whose transition lasts <paramref name="delay"/> seconds of game time.</summary>
    public virtual void HideDelay(float delay)
    {
        _targetShown = false;
        _delay = delay;
        UIAssemblyCache.MarkDirty(this);
    }

    /// <summary>Asks for the opposite of the last request.</summary>
    public void InvertVisible()
    {
        if (_targetShown)
        {
            Hide();
        }
        else
        {
            Show(0, UIShowOpition.Top);
        }
    }

    /// <summary>Asks for the opposite of the last request, with the transition length of that direction.</summary>
    public void InvertVisibleDelay(float showDelay, float hideDelay)
    {
        if (_targetShown)
        {
            HideDelay(hideDelay);
        }
        else
        {
            Show(showDelay, UIShowOpition.Top);
        }
    }

    /// <summary>Sets the length of the running transition; meant for listeners of the begin events.</summary>
    public void WaitForSeconds(float delay) => _delay = delay;

    /// <summary>Holds the running sequence before its end until <see cref="Pulse"/>.</summary>
    public void Wait() => _waitForever = true;

    /// <summary>Lets a sequence held by <see cref="Wait"/> finish.</summary>
    public void Pulse() => _waitForever = false;

    /// <summary>Runs the event list of <paramref name="type"/>, if the table has one.</summary>
    public void FireEvent(UIEventType type) => _uiEvents.InvokeEvent(type);

    /// <summary>The event list of <paramref name="type"/>, added to the table when missing.</summary>
    public EventList EnsureUIEvent(UIEventType type) => _uiEvents.EnsureEntry(type).evt;

    /// <summary>Starts the sequence towards the wanted state when it differs from the settled one.</summary>
    public void UpdateIfDirty()
    {
        if (_isShown == _targetShown)
        {
            return;
        }

        // The settled state is the target from the moment its sequence starts, so a listener that asks again
        // during the sequence is compared with it.
        _isShown = _targetShown;
        if (_targetShown)
        {
            ShowNow();
        }
        else
        {
            HideNow();
        }
    }

    /// <summary>Stops any running sequence and starts the show sequence, hosted by the driver.</summary>
    public void ShowNow()
    {
        StopAll();
        if (_showOpition == UIShowOpition.Top)
        {
            node.SetAsLastSibling();
        }

        _showRoutine = UIAssemblyCache.Instance.StartRoutine(ShowSequence());
    }

    /// <summary>Stops any running sequence and starts the hide sequence, hosted by the piece itself.</summary>
    public void HideNow()
    {
        StopAll();

        // A piece whose node is inactive (a vetoed show, an inactive parent) cannot host a routine, so the driver does.
        Component host = node.activeInHierarchy ? this : UIAssemblyCache.Instance;
        _hideRoutine = host.StartRoutine(HideSequence());
    }

    /// <summary>Stops the running show and hide sequences.</summary>
    public void StopAll()
    {
        _showRoutine?.Stop();
        _showRoutine = null;
        _hideRoutine?.Stop();
        _hideRoutine = null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!_targetShown)
        {
            node.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => FireEvent(UIEventType.OnEnabled);

    /// <inheritdoc />
    protected override void OnDisable() => FireEvent(UIEventType.OnDisabled);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopAll();
        onShow.RemoveAllListeners();
        onHide.RemoveAllListeners();
        onPreShow = null;
        _uiEvents.Clear();
    }

    private IEnumerator ShowSequence()
    {
        var op = new UIActionOp();
        onPreShow?.Invoke(op);
        while (op.keepWaiting)
        {
            yield return null;
        }

        if (op.isCanceled)
        {
            yield break;
        }

        node.SetActive(true);
        FireEvent(UIEventType.OnShowBegin);
        if (_delay > 0)
        {
            yield return new Delay(_delay);
        }

        while (_waitForever)
        {
            yield return null;
        }

        if (this)
        {
            _isShown = true;
            onShow.Invoke();
            FireEvent(UIEventType.OnShowEnd);
        }
    }

    private IEnumerator HideSequence()
    {
        onHide.Invoke();
        FireEvent(UIEventType.OnHideBegin);
        if (_delay > 0)
        {
            yield return new Delay(_delay);
        }

        while (_waitForever)
        {
            yield return null;
        }

        _isShown = false;
        node.SetActive(false);
        FireEvent(UIEventType.OnHideEnd);
    }
}
