using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Async;
using Kingsgate.Framework.Events;

namespace Kingsgate.Framework.UI;

/// <summary>
/// The root of a screen hierarchy whose direct children carrying a <see cref="UIAssembly"/> are its UI pieces; the
/// pieces that are <see cref="UIPage"/>s are its pages, addressed by their node's name. Navigation is a stack of
/// <see cref="UIPageGroup"/>s, each a stack of pages: <see cref="ToPage(string, PageMode)"/> pushes on the current
/// group, <see cref="ToPageGroup"/> opens a new group over the hidden previous one, <see cref="Back"/> pops the top
/// page and removes a group that runs empty, showing the one below with all its visible pages.
/// <para>A builder adds this component after the scene's pieces, so its creation step finds them: it registers
/// the scene, runs the creation step of every inactive node below it once (activating and deactivating it again)
/// and collects the pieces. At start it restores a saved state, or else shows <see cref="defaultUIPage"/>.</para>
/// <para>A page added with <see cref="AddPageBuilder"/> is built when it is first shown or looked up (by name or by
/// a path through it), in that same call: it then stands among the children in the order the scene lists its pages
/// (a show on top moves it anyway), has had its creation and start steps, and is announced by <see cref="onUIAttached"/>.</para>
/// </summary>
public sealed partial class UIScene : Component
{
    private readonly EnumableEvents<EventType> _sceneEvent = new();
    private readonly List<UIPageGroup> _pageGroupStack = new();
    private readonly Dictionary<string, UIAssembly> _uiassemblys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Node>> _pageBuilders = new(StringComparer.Ordinal);

    // The children's names in the order the scene was put together, built or not, which places a page built later.
    private readonly List<string> _buildOrder = new();
    private bool _started;

    /// <summary>Raised when a piece becomes part of a scene: with the piece's name at the scene's start, with the scene's name from <see cref="AddUI"/>.</summary>
    public static event Action<string, UIAssembly>? onUIAttached;

    /// <summary>Raised at the end of the scene's start.</summary>
    public event Action? onStart;

    /// <summary>Raised (from page, to page; "" for none) after a navigation call that changed the current page.</summary>
    public event Action<string, string>? onPageTransition;

    /// <summary>The page shown at start when nothing was restored; scene data.</summary>
    public string defaultUIPage { get; set; } = string.Empty;

    /// <summary>The collections that map the names of pages that are not children to their asset paths; scene data.</summary>
    public DynamicUIPageCollection?[]? dynamicLoadPages { get; set; } = [];

    /// <summary>When set, the navigation state is saved when the scene is destroyed and restored by its next instance.</summary>
    public bool saveStateWhenDestroy { get; set; }

    /// <summary>When set (the default), navigation is logged.</summary>
    public bool debugLogOn { get; set; } = true;

    /// <summary>The scene's event table of asynchronous page changes.</summary>
    public EnumableEvents<EventType> sceneEvent => _sceneEvent;

    /// <summary>The top group, or none.</summary>
    public UIPageGroup? currentPageGroup => _pageGroupStack.Count > 0 ? _pageGroupStack[^1] : null;

    /// <summary>The name of the current group's current page, or none.</summary>
    public string? currentPageID => currentPageGroup?.currentPageURL;

    /// <summary>The page of <see cref="currentPageID"/>, or none.</summary>
    public UIPage? currentPage => currentPageID is { } id ? GetPage(id) : null;

    /// <summary>The number of page groups.</summary>
    public int groupCount => _pageGroupStack.Count;

    /// <summary>Stores <paramref name="state"/> as the saved state of the scene named <paramref name="sceneName"/>.</summary>
    public static void ReplaceStateSave(string sceneName, State state) => UISceneRegistry.Of().savedStates[sceneName] = state;

    /// <summary>Whether a state is saved for the scene.</summary>
    public static bool HasStateSave(string sceneName) => UISceneRegistry.Of().savedStates.ContainsKey(sceneName);

    /// <summary>The saved state of the scene, or none.</summary>
    public static State? GetStateSave(string sceneName) => UISceneRegistry.Of().savedStates.GetValueOrDefault(sceneName);

    /// <summary>Removes and gives the saved state of the scene, or none.</summary>
    public static State? RemoveStateSave(string sceneName) =>
        UISceneRegistry.Of().savedStates.Remove(sceneName, out State? state) ? state : null;

    /// <summary>Forgets every saved state.</summary>
    public static void ClearStateSave() => UISceneRegistry.Of().savedStates.Clear();

    /// <summary>Goes to the page, hiding the current one.</summary>
    public void ToPage(string pageID) => ToPage(pageID, PageMode.Single);

    /// <summary>Goes to the page, leaving the current one visible.</summary>
    public void ToPageAdditive(string pageID) => ToPage(pageID, PageMode.Additive);

    /// <summary>Pushes the page on the current group, or opens a group with it when there is none.</summary>
    public void ToPage(string pageURL, PageMode mode)
    {
        string? from = currentPageID;
        if (currentPageGroup is { } group)
        {
            group.ToPage(pageURL, mode);
        }
        else
        {
            OpenGroup(pageURL);
        }

        RaiseTransition(from);
    }

    /// <summary>Hides the current group and opens a new one with the page; backing out of it brings the old group back.</summary>
    public void ToPageGroup(string pageName)
    {
        string? from = currentPageID;
        OpenGroup(pageName);
        RaiseTransition(from);
    }

    /// <summary>Like <see cref="ToPage(string, PageMode)"/>, with a page that may be loaded later; the action completes with the page.</summary>
    public AsyncAction ToPageAsync(string pageURL, PageMode mode)
    {
        _sceneEvent.GetEntry(EventType.BeginToPageAsync)?.Invoke();
        AsyncAction action;
        if (currentPageGroup is { } group)
        {
            string? from = currentPageID;
            action = group.ToPageAsync(pageURL, mode);
            action.OnCompleted(() => RaiseTransition(from));
        }
        else
        {
            action = ToPageGroupAsync(pageURL);
        }

        action.OnCompleted(() => _sceneEvent.GetEntry(EventType.EndToPageAsync)?.Invoke());
        return action;
    }

    /// <summary>Like <see cref="ToPageGroup"/>, with a page that may be loaded later; the group is pushed when the page is there.</summary>
    public AsyncAction ToPageGroupAsync(string pageName)
    {
        UIPageGroup? previous = currentPageGroup;
        var group = new UIPageGroup(this, _pageGroupStack.Count + 1, debugLogOn);
        if (debugLogOn)
        {
            Log.Message("[UIScene] " + (previous?.ToString() ?? "Empty") + " ==> " + group);
        }

        string? from = currentPageID;
        AsyncAction action = group.ToPageAsync(pageName, PageMode.Additive);
        action.OnCompleted(() =>
        {
            _pageGroupStack.Add(group);
            previous?.Hide();
            RaiseTransition(from);
        });
        return action;
    }

    /// <summary>Pops the current page; a group that runs empty is removed and the group below is shown again.</summary>
    public void Back()
    {
        string? from = currentPageID;
        BackOnce();
        RaiseTransition(from);
    }

    /// <summary>Goes back until <paramref name="pageName"/> is current, across groups; false when no group led to it.</summary>
    public bool BackUntil(string pageName)
    {
        string? from = currentPageID;
        bool found = BackUntilFound(pageName);
        RaiseTransition(from);
        return found;
    }

    /// <summary>Hides the page and removes it from every group.</summary>
    public void RemovePage(string pageName)
    {
        string? from = currentPageID;
        foreach (UIPageGroup group in _pageGroupStack)
        {
            group.RemovePage(pageName);
        }

        RaiseTransition(from);
    }

    private void OpenGroup(string pageName)
    {
        // The page is looked up first, so a page that does not exist leaves the navigation as it was.
        EnsurePage(pageName);
        UIPageGroup? previous = currentPageGroup;
        previous?.Hide();
        var group = new UIPageGroup(this, _pageGroupStack.Count, debugLogOn);
        if (debugLogOn)
        {
            Log.Message("[UIScene] " + (previous?.ToString() ?? "Empty") + " ==> " + group);
        }

        _pageGroupStack.Add(group);
        group.ToPage(pageName, PageMode.Additive);
    }

    private void BackOnce()
    {
        if (currentPageGroup is not { } group || group.Back())
        {
            return;
        }

        _pageGroupStack.RemoveAt(_pageGroupStack.Count - 1);
        currentPageGroup?.Show();
        if (debugLogOn)
        {
            Log.Message("[UIScene] " + group + " ==> " + (currentPageGroup?.ToString() ?? "Null"));
        }
    }

    private bool BackUntilFound(string pageName)
    {
        if (currentPageID == pageName)
        {
            return true;
        }

        while (currentPageGroup is { } group)
        {
            if (group.isEmpty)
            {
                return false;
            }

            if (group.BackUntil(pageName))
            {
                return true;
            }

            _pageGroupStack.RemoveAt(_pageGroupStack.Count - 1);
            currentPageGroup?.Show();
        }

        return false;
    }

    /// <summary>Tells the listeners of page changes when the current page is another one than before.</summary>
    private void RaiseTransition(string? from)
    {
        string? to = currentPageID;
        if (from != to)
        {
            onPageTransition?.Invoke(from ?? string.Empty, to ?? string.Empty);
        }
    }

    /// <summary>
    /// Where the page stands: in the lowest group that holds it, that group's position counted from the top (0 is
    /// the current group) and the page's last position in it; both -1 when no group holds it.
    /// </summary>
    public void LastIndexOfPage(string pageName, out int groupIndex, out int pageIndex)
    {
        for (int i = 0; i < _pageGroupStack.Count; i++)
        {
            int position = _pageGroupStack[i].LastIndexOfPage(pageName);
            if (position >= 0)
            {
                groupIndex = _pageGroupStack.Count - 1 - i;
                pageIndex = position;
                return;
            }
        }

        groupIndex = -1;
        pageIndex = -1;
    }

    /// <summary>The page on the child node of that name, built now when it waits to be; or none.</summary>
    public UIPage? GetPage(string pageURL) => PageNode(pageURL)?.GetComponent<UIPage>();

    /// <summary>Whether a child node of that name exists or waits to be built.</summary>
    public bool ContainsPage(string pageURL) => ChildNamed(pageURL) is not null || _pageBuilders.ContainsKey(pageURL);

    /// <summary>
    /// The node at <paramref name="path"/> below the scene ("PageMain/Bottom/NextButton"), building the page it
    /// starts with when that waits to be built; none when there is no such node.
    /// </summary>
    public Node? FindNode(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        PageNode(slash < 0 ? path : path[..slash]);
        return node.Find(path);
    }

    /// <summary>
    /// Registers a page that is built by <paramref name="build"/> (under the scene's node, as a child named
    /// <paramref name="pageName"/>) only when it is first shown or looked up, so the scene starts without it.
    /// </summary>
    public void AddPageBuilder(string pageName, Action<Node> build)
    {
        ArgumentNullException.ThrowIfNull(pageName);
        ArgumentNullException.ThrowIfNull(build);
        if (ChildNamed(pageName) is not null || !_pageBuilders.TryAdd(pageName, build))
        {
            throw new InvalidOperationException("The UI scene \"" + name + "\" already has a page \"" + pageName + "\".");
        }

        _buildOrder.Add(pageName);
    }

    /// <summary>The page, loaded when it is not a child; a page that cannot be found or loaded throws.</summary>
    public UIPage EnsurePage(string pageURL)
    {
        if (GetPage(pageURL) is { } page)
        {
            return page;
        }

        string path = RequireAssetPath(pageURL);
        return UIAssemblyCache.Load(path) as UIPage ?? throw new InvalidOperationException("Load page failed: " + pageURL);
    }

    /// <summary>An action completing with the page: at once for a child, after an asynchronous load otherwise.</summary>
    public AsyncAction LoadPageAsync(string pageURL)
    {
        var action = new AsyncAction();
        if (GetPage(pageURL) is { } page)
        {
            action.Complete(page);
            return action;
        }

        AsyncAction load = UIAssemblyCache.LoadAsync(RequireAssetPath(pageURL));
        load.OnCompleted(() =>
        {
            if (load.value is not UIPage loaded)
            {
                throw new InvalidOperationException("Load Page failed:" + pageURL);
            }

            action.Complete(loaded);
        });
        return action;
    }

    /// <summary>The asset path of a page that is not a child, from <see cref="dynamicLoadPages"/>; empty when no collection lists it.</summary>
    public string FindAssetPath(string name)
    {
        DynamicUIPageCollection?[] collections = dynamicLoadPages ?? throw new InvalidOperationException("Dynamic Pages is null???");
        foreach (DynamicUIPageCollection? collection in collections)
        {
            if (collection is null)
            {
                Log.Error("collection is null! Scene = " + SceneManager.GetActiveScene().name);
                continue;
            }

            if (collection.FindAssetPath(name) is { Length: > 0 } path)
            {
                return path;
            }
        }

        return string.Empty;
    }

    /// <summary>Makes a loaded piece a child of the scene, registering it when its name is new.</summary>
    public void AddUI(UIAssembly ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.node.SetParent(node, true);
        if (!ContainsUI(ui.name))
        {
            _uiassemblys[ui.name] = ui;
            onUIAttached?.Invoke(name, ui);
        }
    }

    /// <summary>Whether a live piece of that name is registered; a destroyed one is dropped.</summary>
    public bool ContainsUI(string name)
    {
        BuildWaitingPage(name);
        if (!_uiassemblys.TryGetValue(name, out UIAssembly? ui))
        {
            return false;
        }

        if (!ui)
        {
            _uiassemblys.Remove(name);
            return false;
        }

        return true;
    }

    /// <summary>The piece of that name, or none after logging an error.</summary>
    public UIAssembly? FindUIByName(string name)
    {
        if (ContainsUI(name))
        {
            return _uiassemblys[name];
        }

        Log.Error("find ui failed by name :" + name + ",current scene is " + UISceneManager.current?.name);
        return null;
    }

    /// <summary>Shows the piece on top, loading it first when it is listed among the pages loaded on demand.</summary>
    public void ShowUIAssembly(string name)
    {
        if (!ContainsUI(name) && FindAssetPath(name) is { Length: > 0 } path)
        {
            UIAssemblyCache.Load(path);
        }

        if (!ContainsUI(name))
        {
            Log.Error("can not find ui assembly :" + name);
            return;
        }

        _uiassemblys[name].Show(0, UIShowOpition.Top);
    }

    /// <summary>Hides the piece of that name.</summary>
    public void HideUIAssembly(string name)
    {
        if (!ContainsUI(name))
        {
            Log.Error("can not find ui assembly :" + name);
            return;
        }

        _uiassemblys[name].Hide();
    }

    /// <summary>A copy of the navigation state, from the bottom group up.</summary>
    public State CopyState()
    {
        var state = new State();
        foreach (UIPageGroup group in _pageGroupStack)
        {
            state.PushGroup();
            foreach (UIPageMeta meta in group.ClonePageStack())
            {
                state.Push(meta);
            }
        }

        return state;
    }

    /// <summary>Hides the current group and replaces the navigation with <paramref name="state"/>, showing its top group.</summary>
    public void RestoreToState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        string? from = currentPageID;
        currentPageGroup?.Hide();
        _pageGroupStack.Clear();
        for (int i = 0; i < state.groupCount; i++)
        {
            _pageGroupStack.Add(new UIPageGroup(this, i, false, state.GetGroup(i)));
        }

        currentPageGroup?.Show();
        RaiseTransition(from);
    }

    /// <summary>Saves the navigation state under the scene's name.</summary>
    public void SaveSceneState() => ReplaceStateSave(name, CopyState());

    /// <summary>Restores and removes the state saved under the scene's name; false when there was none.</summary>
    public bool RecoverPageStack()
    {
        if (RemoveStateSave(name) is not { } state)
        {
            return false;
        }

        RestoreToState(state);
        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        UISceneManager.RegisterScene(this);
        foreach (Node child in node.children.ToArray())
        {
            Warm(child);
        }

        _uiassemblys.Clear();
        foreach (Node child in node.children)
        {
            _buildOrder.Add(child.name);
            if (child.GetComponent<UIAssembly>() is { } ui)
            {
                _uiassemblys[child.name] = ui;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => UISceneManager.SetActiveScene(name);

    /// <inheritdoc />
    protected override void Start()
    {
        _started = true;
        foreach ((string pieceName, UIAssembly ui) in _uiassemblys.ToArray())
        {
            onUIAttached?.Invoke(pieceName, ui);
        }

        if (!RecoverPageStack() && _pageGroupStack.Count == 0 && defaultUIPage.Length > 0)
        {
            ToPage(defaultUIPage, PageMode.Single);
        }

        onStart?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UISceneManager.UnregisterScene(this);
        onStart = null;
        onPageTransition = null;
        if (saveStateWhenDestroy)
        {
            SaveSceneState();
        }
    }

    /// <summary>Runs the creation steps of the components below an inactive node by activating it once, depth first.</summary>
    private static void Warm(Node current)
    {
        bool wasInactive = !current.activeSelf;
        if (wasInactive)
        {
            current.SetActive(true);
        }

        foreach (Node child in current.children.ToArray())
        {
            Warm(child);
        }

        if (wasInactive)
        {
            current.SetActive(false);
        }
    }

    // The child of that name, built first when it waits to be.
    private Node? PageNode(string pageName) => BuildWaitingPage(pageName) ?? ChildNamed(pageName);

    /// <summary>
    /// Builds the page when it waits to be, as the scene's building would have: in its place in the scene's order
    /// among the children built so far, its inactive parts woken once and its start steps run before anything can
    /// draw it, so a page nobody shows yet has hidden itself. The scene's own start announces the pieces built
    /// before it; one built later is announced here. None when the page does not wait.
    /// </summary>
    private Node? BuildWaitingPage(string pageName)
    {
        if (!_pageBuilders.Remove(pageName, out Action<Node>? build))
        {
            return null;
        }

        build(node);
        Node page = ChildNamed(pageName)
            ?? throw new InvalidOperationException("The builder of the page \"" + pageName + "\" made no child of that name in \"" + name + "\".");
        page.SetSiblingIndex(PlaceOf(pageName));
        Warm(page);
        page.StartPending();
        if (page.GetComponent<UIAssembly>() is { } ui)
        {
            _uiassemblys[pageName] = ui;
            if (_started)
            {
                onUIAttached?.Invoke(pageName, ui);
            }
        }

        return page;
    }

    // Before the first child that comes later in the scene's order; a child the order does not know (a page loaded from a bundle) comes after every one.
    private int PlaceOf(string pageName)
    {
        int rank = _buildOrder.IndexOf(pageName);
        int place = 0;
        foreach (Node child in node.children)
        {
            int childRank = _buildOrder.IndexOf(child.name);
            if (child.name != pageName && (childRank < 0 || childRank > rank))
            {
                return place;
            }

            if (child.name != pageName)
            {
                place++;
            }
        }

        return place;
    }

    private Node? ChildNamed(string childName)
    {
        foreach (Node child in node.children)
        {
            if (child.name == childName && child)
            {
                return child;
            }
        }

        return null;
    }

    private string RequireAssetPath(string pageURL)
    {
        string path = FindAssetPath(pageURL);
        if (path.Length == 0)
        {
            throw new InvalidOperationException(
                "Can not find dynamic Page named:" + pageURL + ",do you have registered in the scene:" + SceneJumpManager.current + "?");
        }

        return path;
    }
}
