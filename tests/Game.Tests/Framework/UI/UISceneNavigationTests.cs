/*
 * Drives page navigation of a UI scene with short text steps and compares the resulting stack,
 * active nodes, lifecycle events and log lines. xUnit makes a new instance for each test case, so
 * every case starts from a freshly started scene with PageMenu open. UITestScene.Do runs one step
 * and then one frame, so the state read afterwards is settled. Two views are compared because they
 * can differ: the stack text gives the entries with their visible flags, while the shown text
 * gives the nodes that are really active.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others in that collection.
/// </summary>
[Collection(UICollection.Name)]
public sealed class UISceneNavigationTests : IDisposable
{
    /// <summary>
    /// The first name is the default page, opened before a test body runs. The order of the names
    /// is only the starting sibling order, since showing pages rearranges the children.
    /// </summary>
    private readonly UITestScene _ui = new("PageMenu", "PageMain", "PageDialog", "PageRank");

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheDefaultPageIsTheRootOfTheFirstGroupAndTheOtherPagesBeginHidden()
    {
        Assert.Equal("PageMenu", _ui.stack);
        Assert.Equal("PageMenu", _ui.scene.currentPageID);
        Assert.Same(_ui["PageMenu"], _ui.scene.currentPage);
        Assert.Equal("PageMenu", _ui.shown);
    }

    /// <summary>
    /// A plain "to" keeps the page it covers in the stack, flagged "-", so "back" can show it
    /// again; "rep" drops the top entry instead. A page may stand in one group twice, as in
    /// PageMenu-,PageMain-,PageMenu. Opening a group leaves the flags of the group below alone:
    /// PageMenu,PageMain|PageRank has two entries without "-" whose nodes are inactive. "back" on
    /// the last entry empties the navigation, and a further "back" changes nothing.
    /// </summary>
    [Theory]
    [InlineData("to:PageMain", "PageMenu-,PageMain", "PageMain", "PageMain")]
    [InlineData("to:PageMain;back", "PageMenu", "PageMenu", "PageMenu")]
    [InlineData("to:PageMain;add:PageDialog", "PageMenu-,PageMain,PageDialog", "PageMain,PageDialog", "PageDialog")]
    [InlineData("to:PageMain;add:PageDialog;back", "PageMenu-,PageMain", "PageMain", "PageMain")]
    [InlineData("to:PageMain;rep:PageRank", "PageMenu-,PageRank", "PageRank", "PageRank")]
    [InlineData("add:PageMain;rep:PageRank", "PageMenu,PageRank", "PageMenu,PageRank", "PageRank")]
    [InlineData("back", "", "", null)]
    [InlineData("back;back", "", "", null)]
    [InlineData("add:PageMain;group:PageRank", "PageMenu,PageMain|PageRank", "PageRank", "PageRank")]
    [InlineData("add:PageMain;group:PageRank;back", "PageMenu,PageMain", "PageMenu,PageMain", "PageMain")]
    [InlineData("add:PageDialog;group:PageRank;to:PageMain;back", "PageMenu,PageDialog|PageRank", "PageRank", "PageRank")]
    [InlineData("to:PageMain;to:PageMenu", "PageMenu-,PageMain-,PageMenu", "PageMenu", "PageMenu")]
    public void NavigationMovesThePagesAndTheirGroups(string steps, string stack, string shown, string? current)
    {
        foreach (string step in steps.Split(';'))
        {
            _ui.Do(step);
        }

        Assert.Equal(stack, _ui.stack);
        Assert.Equal(shown, _ui.shown);
        Assert.Equal(current, _ui.scene.currentPageID);
    }

    /// <summary>
    /// Entries are popped until the target is on top, and a group that runs empty gives way to the
    /// one below. In the first row PageRank and PageMain go, then their group, which leaves
    /// PageMenu. A target that is already current pops nothing and answers True. A target that is
    /// nowhere in the stack answers False only after everything has been popped.
    /// </summary>
    [Theory]
    [InlineData("group:PageMain;to:PageRank", "PageMenu", "True", "PageMenu", "PageMenu")]
    [InlineData("to:PageMain;add:PageDialog", "PageMain", "True", "PageMenu-,PageMain", "PageMain")]
    [InlineData("to:PageMain", "PageMain", "True", "PageMenu-,PageMain", "PageMain")]
    [InlineData("group:PageMain", "PageRank", "False", "", "")]
    public void BackUntilPopsAcrossGroupsUntilThePageIsCurrent(string steps, string target, string answer, string stack, string shown)
    {
        foreach (string step in steps.Split(';'))
        {
            _ui.Do(step);
        }

        Assert.Equal(answer, _ui.Do("until:" + target));
        Assert.Equal(stack, _ui.stack);
        Assert.Equal(shown, _ui.shown);
    }

    [Fact]
    public void OpeningAGroupHidesTheOldOneTopDownAndBackingOutShowsItBottomUp()
    {
        _ui.Do("add:PageDialog");
        // Following only these two pages keeps the events of PageRank out of the expected list.
        _ui.journal.Follow(_ui["PageMenu"], _ui["PageDialog"]);
        _ui.Do("group:PageRank");
        _ui.Do("back");

        Assert.Equal(
            ["PageDialog:OnHideBegin", "PageDialog:OnHideEnd", "PageMenu:OnHideBegin", "PageMenu:OnHideEnd",
                "PageMenu:OnShowBegin", "PageMenu:OnShowEnd", "PageDialog:OnShowBegin", "PageDialog:OnShowEnd"],
            _ui.journal.transitions);
        // Pages shown later stand later among the children, so they draw over earlier ones.
        // PageRank was shown before the two pages that came back, and PageMain was not shown at
        // all, so it stays in front.
        Assert.Equal("PageMain,PageRank,PageMenu,PageDialog", string.Join(",", _ui.scene.node.children.Select(c => c.name)));

        // Without clearing, the earlier hide and show events would be compared again. PageMenu was
        // visible under the additive dialog, so popping the dialog raises no event on it.
        _ui.journal.Clear();
        _ui.Do("back");
        Assert.Equal(["PageDialog:OnHideBegin", "PageDialog:OnPopup", "PageDialog:OnHideEnd"], _ui.journal.transitions);
    }

    /// <summary>
    /// The starting states cover a group with a hidden entry, a group opened after the navigation
    /// ran empty, and two stacked groups.
    /// </summary>
    [Theory]
    [InlineData("to:PageMain")]
    [InlineData("back;to:PageMain")]
    [InlineData("group:PageMain")]
    public void GoingToAPageThatDoesNotExistThrowsAndChangesNothing(string before)
    {
        foreach (string step in before.Split(';'))
        {
            _ui.Do(step);
        }

        string stack = _ui.stack;
        string shown = _ui.shown;

        var failure = Assert.Throws<InvalidOperationException>(() => _ui.scene.ToPage("PageNowhere"));
        Assert.Throws<InvalidOperationException>(() => _ui.scene.ToPageGroup("PageNowhere"));
        // The frame gives a change that was only queued by the failed calls the chance to appear
        // before the comparison.
        _ui.host.StepFrames(1);

        Assert.StartsWith("Can not find dynamic Page named:PageNowhere,do you have registered in the scene:", failure.Message);
        Assert.Equal((stack, shown), (_ui.stack, _ui.shown));
    }

    /// <summary>
    /// PageDialog is an entry of both groups here and loses both. The upper group stays although it
    /// is now empty, which the text shows as nothing after "|". PageMenu therefore remains hidden
    /// in the group below.
    /// </summary>
    [Fact]
    public void RemovePageHidesItAndDropsEveryEntryOfIt()
    {
        _ui.Do("add:PageDialog");
        _ui.Do("group:PageDialog");
        _ui.scene.RemovePage("PageDialog");
        _ui.host.StepFrames(1);

        Assert.Equal("PageMenu|", _ui.stack);
        Assert.Equal("", _ui.shown);
    }

    [Fact]
    public void LastIndexOfPageCountsGroupsFromTheTop()
    {
        _ui.Do("to:PageMain");
        _ui.Do("group:PageRank");
        _ui.Do("add:PageMain");

        _ui.scene.LastIndexOfPage("PageMain", out int group, out int page);
        _ui.scene.LastIndexOfPage("PageMenu", out int menuGroup, out int menuPage);
        _ui.scene.LastIndexOfPage("PageDialog", out int noGroup, out int noPage);

        // The groups are PageMenu,PageMain at the bottom and PageRank,PageMain on top. PageMenu is
        // only in the bottom group and answers group 1, so the top group counts as 0. The page
        // index counts from the oldest entry of its group. PageMain is in both groups at index 1,
        // and the answer is the bottom one. A page without an entry gives -1 for both values.
        Assert.Equal((1, 1), (group, page));
        Assert.Equal((1, 0), (menuGroup, menuPage));
        Assert.Equal((-1, -1), (noGroup, noPage));
    }

    /// <summary>
    /// The first two expected lines come from the start of the scene, before any step. When a pop
    /// empties a group, the group logs its line before the scene logs the switch. The fourth "back"
    /// finds no group left and adds neither a line nor a warning.
    /// </summary>
    [Fact]
    public void NavigationIsLoggedWhileDebugLogIsOn()
    {
        _ui.Do("to:PageMain");
        _ui.Do("group:PageRank");
        _ui.Do("back");
        _ui.Do("back");
        _ui.Do("back");
        _ui.Do("back");

        string[] lines = _ui.log.entries.Select(e => e.message).Where(m => m.StartsWith("[UI", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            [
                "[UIScene] Empty ==> [UIPageGroup - 0] ",
                "[UIPageGroup-0] Empty ==> PageMenu ,mode = Additive ",
                "[UIPageGroup-0] PageMenu ==> PageMain ,mode = Single ",
                "[UIScene] [UIPageGroup - 0] PageMenu,PageMain ==> [UIPageGroup - 1] ",
                "[UIPageGroup-1] Empty ==> PageRank ,mode = Additive ",
                "[UIPageGroup-1] PageRank ==> Empty",
                "[UIScene] [UIPageGroup - 1]  ==> [UIPageGroup - 0] PageMenu,PageMain",
                "[UIPageGroup-0] PageMain ==> PageMenu",
                "[UIPageGroup-0] PageMenu ==> Empty",
                "[UIScene] [UIPageGroup - 0]  ==> Null",
            ],
            lines);
        Assert.Empty(_ui.log.Of(LogType.Warning));
    }

    [Fact]
    public void WithDebugLogOffNavigationIsSilent()
    {
        // The instance's own Dispose still runs after the test, so the host and the recorder are
        // disposed twice here and have to bear it.
        _ui.Dispose();
        using var quiet = new UITestScene();
        // The flag is set in the callback because opening the default page at start would already
        // log.
        quiet.Build(["A", "B"], "A", scene => scene.debugLogOn = false);
        quiet.host.StepFrames(2);

        quiet.Do("to:B");
        quiet.Do("back");
        quiet.Do("back");
        quiet.scene.currentPageGroup?.Back();

        Assert.DoesNotContain(quiet.log.entries, e => e.message.StartsWith("[UI", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyGroupAnswersFalseWithAWarningWhenDebugging()
    {
        // This group is built by hand and never joins the scene's stack; the last argument turns
        // its debug output on. Each of the two calls writes its own warning.
        var group = new UIPageGroup(_ui.scene, 7, true);

        Assert.Equal((false, false), (group.Back(), group.BackUntil("PageMenu")));
        Assert.Equal(["[UIPageGroup] PageGroup is Empty", "[UIPageGroup] PageGroup is Empty"], _ui.log.Of(LogType.Warning));
    }

    /// <summary>
    /// Being covered by another page or hidden with its group is not a pop, so WhenPop destroys the
    /// page only once its own entry is removed. WhenHide already acts when the page is covered.
    /// </summary>
    [Theory]
    [InlineData(UnloadStrategy.WhenPop, "to:PageMain", false)]
    [InlineData(UnloadStrategy.WhenPop, "to:PageMain;back", false)]
    [InlineData(UnloadStrategy.WhenPop, "back", true)]
    [InlineData(UnloadStrategy.WhenPop, "add:PageMain;group:PageRank", false)]
    [InlineData(UnloadStrategy.WhenHide, "to:PageMain", true)]
    [InlineData(UnloadStrategy.Never, "back", false)]
    public void APageIsDestroyedByItsUnloadStrategy(UnloadStrategy strategy, string steps, bool destroyed)
    {
        // The page is held in a variable because a destroyed page can no longer be looked up by
        // name.
        UIPage menu = _ui["PageMenu"];
        menu.unloadStrategy = strategy;
        int popups = 0;
        menu.EnsureUIEvent(UIEventType.OnPopup).AddListener(() => popups++);

        foreach (string step in steps.Split(';'))
        {
            _ui.Do(step);
        }

        _ui.host.StepFrames(1);
        Assert.Equal(destroyed, menu.node.isDestroyed);
        // OnPopup depends on the pop and not on the strategy: it is raised once for "back" under
        // Never too.
        Assert.Equal(steps == "back" ? 1 : 0, popups);
    }

    /// <summary>
    /// A name that is not found gives null or no effect and logs an error; nothing is thrown. The
    /// two lookups word their errors differently, so the order of the list also proves which call
    /// wrote which line.
    /// </summary>
    [Fact]
    public void TheSceneFindsShowsAndHidesItsPiecesByName()
    {
        Assert.Same(_ui["PageRank"], _ui.scene.FindUIByName("PageRank"));
        Assert.Null(_ui.scene.FindUIByName("Nowhere"));
        _ui.scene.ShowUIAssembly("PageRank");
        _ui.host.StepFrames(1);
        Assert.Equal("PageMenu,PageRank", _ui.shown);
        _ui.scene.HideUIAssembly("PageMenu");
        _ui.scene.HideUIAssembly("Nowhere");
        _ui.host.StepFrames(1);

        Assert.Equal("PageRank", _ui.shown);
        Assert.Equal(
            ["find ui failed by name :Nowhere,current scene is UI", "can not find ui assembly :Nowhere"],
            _ui.log.Of(LogType.Error));
    }

    [Fact]
    public void ADestroyedPieceIsNoLongerFoundByName()
    {
        Node.Destroy(_ui["PageRank"].node);
        _ui.host.StepFrames(1);

        Assert.False(_ui.scene.ContainsUI("PageRank"));
        Assert.False(_ui.scene.ContainsPage("PageRank"));
        Assert.True(_ui.scene.ContainsUI("PageMain"));
    }
}
