using System.Globalization;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Async;

namespace Kingsgate.Framework.UI;

/// <summary>
/// A stack of pages of a <see cref="UIScene"/>, bottom first; the last entry is the group's current page. Entries
/// hold names, not nodes, so a page node may be destroyed and loaded again while its entry stays; a name may
/// appear more than once.
/// </summary>
public sealed class UIPageGroup
{
    private readonly List<UIPageMeta> _pageStack;
    private readonly UIScene _scene;
    private readonly int _index;

    /// <summary>An empty group of <paramref name="scene"/>; <paramref name="index"/> only names it in the log.</summary>
    public UIPageGroup(UIScene scene, int index, bool debugOn)
        : this(scene, index, debugOn, [])
    {
    }

    /// <summary>A group of <paramref name="scene"/> holding copies of <paramref name="pageStack"/>.</summary>
    public UIPageGroup(UIScene scene, int index, bool debugOn, IEnumerable<UIPageMeta> pageStack)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _index = index;
        this.debugOn = debugOn;
        _pageStack = new List<UIPageMeta>(pageStack);
    }

    /// <summary>When set, navigation in the group is logged.</summary>
    public bool debugOn { get; set; }

    /// <summary>The number the group carries in the log.</summary>
    public int index => _index;

    /// <summary>The number of entries.</summary>
    public int Count => _pageStack.Count;

    /// <summary>True when the group holds no page.</summary>
    public bool isEmpty => _pageStack.Count == 0;

    /// <summary>The name of the current page; none when the group is empty.</summary>
    public string? currentPageURL => _pageStack.Count > 0 ? _pageStack[^1].pageUrl : null;

    /// <summary>The current page's component, when its node exists.</summary>
    public UIPage? currentPage => currentPageURL is { } url ? _scene.GetPage(url) : null;

    private string prefix => string.Format(CultureInfo.InvariantCulture, "[UIPageGroup-{0}] ", _index);

    /// <summary>Ensures the page exists (a missing page throws before anything changes), pushes it and shows it on top.</summary>
    public void ToPage(string pageURL, PageMode mode)
    {
        UIPage page = _scene.EnsurePage(pageURL);
        Push(pageURL, mode);
        page.Show(0, UIShowOpition.Top);
    }

    /// <summary>Loads the page, then pushes it and shows it on top; the returned action completes with the page.</summary>
    public AsyncAction ToPageAsync(string pageURL, PageMode mode)
    {
        AsyncAction load = _scene.LoadPageAsync(pageURL);
        load.OnCompleted(() =>
        {
            Push(pageURL, mode);
            ((UIPage)load.value!).Show(0, UIShowOpition.Top);
        });
        return load;
    }

    /// <summary>Pushes an entry for the page: <see cref="PageMode.Single"/> hides the current page, <see cref="PageMode.Replace"/> also removes it.</summary>
    public void Push(string pageURL, PageMode mode)
    {
        ArgumentNullException.ThrowIfNull(pageURL);
        string? previous = currentPageURL;
        if (mode == PageMode.Replace)
        {
            if (HideCurrentPage())
            {
                Pop();
            }
        }
        else if (mode == PageMode.Single)
        {
            HideCurrentPage();
        }

        _pageStack.Add(new UIPageMeta(pageURL, true));
        if (debugOn)
        {
            Log.Message(prefix + string.Format(CultureInfo.InvariantCulture, "{0} ==> {1} ,mode = {2} ", previous ?? "Empty", pageURL, mode));
        }
    }

    /// <summary>Removes the top entry and gives its name; none when the group is empty.</summary>
    public string? Pop()
    {
        if (_pageStack.Count == 0)
        {
            return null;
        }

        string url = _pageStack[^1].pageUrl;
        _pageStack.RemoveAt(_pageStack.Count - 1);
        return url;
    }

    /// <summary>Pops the current page, hides it and shows the page below; answers whether the group still has pages.</summary>
    public bool Back()
    {
        if (isEmpty)
        {
            WarnEmpty();
            return false;
        }

        string popped = currentPageURL!;
        UIPage? page = _scene.GetPage(popped);
        Pop();
        if (!isEmpty)
        {
            _pageStack[^1] = _pageStack[^1] with { visible = true };
        }

        page?.Hide();
        if (currentPageURL is { } next)
        {
            _scene.EnsurePage(next).Show(0, UIShowOpition.Top);
        }

        if (debugOn)
        {
            Log.Message(prefix + string.Format(CultureInfo.InvariantCulture, "{0} ==> {1}", popped, currentPageURL ?? "Empty"));
        }

        return !isEmpty;
    }

    /// <summary>Pops and hides pages until <paramref name="pageName"/> is current and shows it; false when the group ran empty first.</summary>
    public bool BackUntil(string pageName)
    {
        if (isEmpty)
        {
            WarnEmpty();
            return false;
        }

        if (currentPageURL == pageName)
        {
            return true;
        }

        if (debugOn)
        {
            Log.Message(prefix + "BackUntil ==> " + pageName);
        }

        do
        {
            if (isEmpty)
            {
                return false;
            }

            _scene.GetPage(currentPageURL!)?.Hide();
            Pop();
        }
        while (currentPageURL != pageName);

        _pageStack[^1] = _pageStack[^1] with { visible = true };
        _scene.EnsurePage(pageName).Show(0, UIShowOpition.Top);
        return true;
    }

    /// <summary>Hides every page of the group that exists, from the top down; the entries keep their flags.</summary>
    public void Hide()
    {
        for (int i = _pageStack.Count - 1; i >= 0; i--)
        {
            _scene.GetPage(_pageStack[i].pageUrl)?.Hide();
        }
    }

    /// <summary>Shows every entry flagged visible, from the bottom up, each on top, so the layering follows the stack.</summary>
    public void Show()
    {
        foreach (UIPageMeta meta in _pageStack.ToArray())
        {
            if (meta.visible)
            {
                _scene.EnsurePage(meta.pageUrl).Show(0, UIShowOpition.Top);
            }
        }
    }

    /// <summary>Hides the current page if its node exists and flags its entry not visible; answers whether it did.</summary>
    public bool HideCurrentPage()
    {
        if (currentPage is not { } page)
        {
            return false;
        }

        page.Hide();
        _pageStack[^1] = _pageStack[^1] with { visible = false };
        return true;
    }

    /// <summary>Hides the page if it exists and removes every entry of that name.</summary>
    public void RemovePage(string pageName)
    {
        _scene.GetPage(pageName)?.Hide();
        _pageStack.RemoveAll(meta => meta.pageUrl == pageName);
    }

    /// <summary>The first position of the page in the stack, or -1.</summary>
    public int IndexOfPage(string pageName) => _pageStack.FindIndex(meta => meta.pageUrl == pageName);

    /// <summary>The last position of the page in the stack, or -1.</summary>
    public int LastIndexOfPage(string pageName) => _pageStack.FindLastIndex(meta => meta.pageUrl == pageName);

    /// <summary>The name at <paramref name="index"/>; a negative index counts from the top (-1 is the current page).</summary>
    public string GetPageName(int index) => _pageStack[index < 0 ? _pageStack.Count + index : index].pageUrl;

    /// <summary>A copy of the entries, bottom first.</summary>
    public List<UIPageMeta> ClonePageStack() => new(_pageStack);

    /// <inheritdoc />
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[UIPageGroup - {0}] ", _index) + string.Join(",", _pageStack.Select(meta => meta.pageUrl));

    private void WarnEmpty()
    {
        if (debugOn)
        {
            Log.Warning("[UIPageGroup] PageGroup is Empty");
        }
    }
}
