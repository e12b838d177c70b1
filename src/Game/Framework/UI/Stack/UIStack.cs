using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Loom.UI;

/// <summary>
/// A stack of views: the <see cref="UIView"/>s on the child nodes of this node, each named by its node's name. One
/// view is current; the names of the views below it are remembered, bottom first, and <see cref="PopView(IReadOnlyDictionary{string, object?}?)"/>
/// goes back to the last of them. At its start step, or before the first push or pop if that comes sooner, the
/// stack shows its default view as an additive push whose user data holds <see cref="DATAKEY_DEFAULT_SHOW"/> = true.
/// </summary>
/// <remarks>
/// A push or pop runs its show action at once, unless it was made by a listener while another show action runs:
/// then it waits in a queue and runs, in order, before the outer push or pop returns.
/// </remarks>
public sealed class UIStack : Component
{
    /// <summary>The user data key that marks the default view's first show.</summary>
    public const string DATAKEY_DEFAULT_SHOW = "__default_show";

    private static readonly List<UIStack> _stacks = new();

    private readonly List<string> _viewStack = new();
    private readonly List<Action> _actionQueue = new();
    private string _id = Guid.NewGuid().ToString();
    private string? _defaultViewName;
    private string? _currentViewName;
    private bool _initialized;
    private bool _inViewTransition;

    /// <summary>Raised after each push or pop has shown its view.</summary>
    public event Action<UIStackUpdateArgs>? onStackUpdate;

    /// <summary>The stack's identifier for <see cref="Find"/>; a new GUID text unless scene data sets one.</summary>
    public string id
    {
        get => _id;
        set => _id = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The view shown when the stack starts; with none the stack starts empty.</summary>
    public string? defaultViewName
    {
        get => _defaultViewName;
        set => _defaultViewName = value;
    }

    /// <summary>The name of the current view, or none.</summary>
    public string? currentViewName => _currentViewName;

    /// <summary>The current view, or none when there is no current name or no view of that name.</summary>
    public UIView? currentView => _currentViewName is null ? null : FindView(_currentViewName);

    /// <summary>Whether there is a current name and a view of that name.</summary>
    public bool hasCurrentView => currentView is not null;

    /// <summary>Whether a view is remembered below the current one.</summary>
    public bool hasPreView => _viewStack.Count > 0;

    /// <summary>The names of the views below the current one, bottom first.</summary>
    public IReadOnlyList<string> viewStack => _viewStack;

    /// <summary>The first live stack with <paramref name="stackID"/> (whose node is active, with <paramref name="activeOnly"/>), or none.</summary>
    public static UIStack? Find(string stackID, bool activeOnly)
    {
        foreach (UIStack candidate in _stacks)
        {
            if (candidate.id == stackID && (!activeOnly || candidate.node.activeInHierarchy))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes <paramref name="viewName"/> the current view. <see cref="PushMode.HideCurrent"/> hides the current
    /// view with <paramref name="userData"/> and remembers it, <see cref="PushMode.Additive"/> takes its focus and
    /// remembers it, <see cref="PushMode.Replace"/> leaves it as it is and forgets it. The new view is shown with
    /// <paramref name="userData"/> and <see cref="onStackUpdate"/> is raised. A name without a view throws
    /// "Can not find view by name = " with the name, before anything changes.
    /// </summary>
    public void PushView(string viewName, PushMode mode, IReadOnlyDictionary<string, object?>? userData = null)
    {
        EnsureInitialized();
        RequireView(viewName);
        UIView? current = currentView;
        if (current is not null && mode != PushMode.Replace)
        {
            if (mode == PushMode.HideCurrent)
            {
                current.Hide(userData);
            }
            else
            {
                current.LostFocus();
            }

            _viewStack.Add(_currentViewName!);
        }

        string? from = _currentViewName;
        _currentViewName = viewName;
        Enqueue(() =>
        {
            RequireView(viewName).Show(userData);
            onStackUpdate?.Invoke(new UIStackUpdateArgs
            {
                from = from,
                to = viewName,
                isBack = false,
                pushMode = mode,
                isShowActionPerformed = true,
            });
            Log.Message("Show == >" + viewName);
        });
    }

    /// <summary>
    /// Hides the current view with <paramref name="userData"/> and goes back to the view remembered below it,
    /// which is shown (or only refocused, when it stayed visible) with the same data. Answers the name of the
    /// view that became current; with none remembered the stack is left without a current view and the answer
    /// is none. A current name without a view throws "Can not find view by name = " with the name.
    /// </summary>
    public string? PopView(IReadOnlyDictionary<string, object?>? userData = null)
    {
        EnsureInitialized();
        string? from = _currentViewName;
        RequireView(from).Hide(userData);
        string? previous = null;
        if (_viewStack.Count > 0)
        {
            previous = _viewStack[^1];
            _viewStack.RemoveAt(_viewStack.Count - 1);
        }

        _currentViewName = previous;
        Log.Message(string.Format(CultureInfo.InvariantCulture, "Pop View, preview = {0}", previous));
        if (previous is null)
        {
            return null;
        }

        Enqueue(() =>
        {
            UIView view = RequireView(previous);
            bool wasVisible = view.isVisible;
            view.Show(userData);
            onStackUpdate?.Invoke(new UIStackUpdateArgs
            {
                from = from,
                to = previous,
                isBack = true,
                pushMode = PushMode.HideCurrent,
                isShowActionPerformed = !wasVisible,
            });
        });
        return previous;
    }

    /// <summary>Pops up to <paramref name="popCount"/> times, stopping at the first pop that leaves no view; answers the current name.</summary>
    public string? PopView(int popCount)
    {
        EnsureInitialized();
        for (int i = 0; i < popCount; i++)
        {
            if (PopView(userData: null) is null)
            {
                break;
            }
        }

        return _currentViewName;
    }

    /// <summary>The view on the child node named <paramref name="viewName"/>, or none.</summary>
    public UIView? FindView(string viewName)
    {
        foreach (Node child in node.children)
        {
            if (child.name == viewName)
            {
                return child.GetComponent<UIView>();
            }
        }

        return null;
    }

    /// <summary>Whether a child node is named <paramref name="viewName"/>.</summary>
    public bool IsViewLoaded(string viewName) => node.children.Any(child => child.name == viewName);

    /// <summary>
    /// The name at <paramref name="index"/>: 0 is the current view, 1 the view just below it and so on down;
    /// -1 is the bottom of the remembered views, -2 the one above it. None when the index reaches past them.
    /// </summary>
    public string? GetViewName(int index)
    {
        if (index == 0)
        {
            return _currentViewName;
        }

        int at = index > 0 ? _viewStack.Count - index : -index - 1;
        return at >= 0 && at < _viewStack.Count ? _viewStack[at] : null;
    }

    /// <summary>Forgets the lowest remembered entry of <paramref name="viewName"/>; answers whether there was one.</summary>
    public bool RemoveViewInStack(string viewName)
    {
        Log.Message(string.Format(CultureInfo.InvariantCulture, "[UIStack-{0}] Remove View:{1}", name, viewName));
        return _viewStack.Remove(viewName);
    }

    /// <summary>Forgets every live stack; for tests, which build stacks on hosts they throw away.</summary>
    internal static void Reset() => _stacks.Clear();

    /// <inheritdoc />
    protected override void Awake() => _stacks.Add(this);

    /// <inheritdoc />
    protected override void Start() => EnsureInitialized();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _stacks.Remove(this);
        Log.Message("[UIStack][" + _id + "] OnDestroy");
    }

    private void EnsureInitialized()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        if (!string.IsNullOrEmpty(_defaultViewName))
        {
            PushView(_defaultViewName, PushMode.Additive, new Dictionary<string, object?> { [DATAKEY_DEFAULT_SHOW] = true });
        }
    }

    private UIView RequireView(string? viewName) =>
        (viewName is null ? null : FindView(viewName)) ?? throw new InvalidOperationException("Can not find view by name = " + viewName);

    private void Enqueue(Action showAction)
    {
        _actionQueue.Add(showAction);
        if (_inViewTransition)
        {
            return;
        }

        _inViewTransition = true;
        try
        {
            while (_actionQueue.Count > 0)
            {
                Action next = _actionQueue[0];
                _actionQueue.RemoveAt(0);
                next();
            }
        }
        finally
        {
            // A show action that throws ends this push or pop; what its listeners queued goes with it, so the
            // next push starts from a clean queue instead of behind a transition that never ends.
            _actionQueue.Clear();
            _inViewTransition = false;
        }
    }
}
