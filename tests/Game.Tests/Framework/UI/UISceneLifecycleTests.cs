using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

[Collection(UICollection.Name)]
public sealed class UISceneLifecycleTests : IDisposable
{
    private static readonly string[] Pages = ["PageMenu", "PageMain", "PageDialog", "PageRank"];

    private readonly UITestScene _ui = new(Pages);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ASceneRebuiltAfterSavingItsStateComesBackToTheSamePages()
    {
        _ui.scene.saveStateWhenDestroy = true;
        _ui.Do("to:PageMain");
        _ui.Do("group:PageRank");
        _ui.Do("add:PageDialog");

        Node.Destroy(_ui.scene.node);
        _ui.host.StepFrames(1);
        Assert.True(UIScene.HasStateSave("UI"));
        UIScene rebuilt = _ui.Build(Pages, "PageMenu", null);
        _ui.host.StepFrames(2);

        Assert.Same(rebuilt, _ui.scene);
        Assert.Equal("PageMenu-,PageMain|PageRank,PageDialog", _ui.stack);
        Assert.Equal("PageRank,PageDialog", _ui.shown);
        Assert.False(UIScene.HasStateSave("UI"));

        _ui.Do("back");
        _ui.Do("back");
        Assert.Equal("PageMain", _ui.shown);
    }

    [Fact]
    public void WithoutSavingARebuiltSceneStartsAtItsDefaultPage()
    {
        _ui.Do("to:PageMain");

        Node.Destroy(_ui.scene.node);
        _ui.host.StepFrames(1);
        _ui.Build(Pages, "PageMenu", null);
        _ui.host.StepFrames(2);

        Assert.Equal("PageMenu", _ui.stack);
        Assert.Null(UIScene.GetStateSave("UI"));
    }

    [Fact]
    public void RestoreToStateReplacesTheNavigationAndShowsTheTopGroupsVisiblePages()
    {
        _ui.Do("add:PageDialog");
        UIScene.State state = new UIScene.State()
            .PushGroup().Push(new UIPageMeta("PageMenu", true))
            .PushGroup().Push(new UIPageMeta("PageMain", false)).Push(new UIPageMeta("PageRank", true));

        _ui.scene.RestoreToState(state);
        _ui.host.StepFrames(1);

        Assert.Equal("PageMenu|PageMain-,PageRank", _ui.stack);
        Assert.Equal("PageRank", _ui.shown);
    }

    [Fact]
    public void TheSavedStatesAreKeptByName()
    {
        var state = new UIScene.State();
        UIScene.ReplaceStateSave("X", state);

        Assert.Same(state, UIScene.GetStateSave("X"));
        Assert.Same(state, UIScene.RemoveStateSave("X"));
        Assert.Null(UIScene.RemoveStateSave("X"));
        UIScene.ReplaceStateSave("Y", state);
        UIScene.ClearStateSave();
        Assert.False(UIScene.HasStateSave("Y"));
    }

    [Fact]
    public void TheCreationStepRunsOnceForEveryComponentBelowAnInactiveNode()
    {
        var root = new Node("Warm");
        var page = new Node("PageHidden", root);
        page.AddComponent<UIPage>();
        page.SetActive(false);
        var inner = new Node("Inner", page);
        inner.SetActive(false);
        AwakeCounter deep = new Node("Deep", inner).AddComponent<AwakeCounter>();
        Assert.Equal(0, deep.awakes);

        UIScene scene = root.AddComponent<UIScene>();
        _ui.host.StepFrames(2);

        Assert.Equal(1, deep.awakes);
        Assert.False(page.activeSelf);
        Assert.False(inner.activeSelf);
        Assert.True(scene.ContainsUI("PageHidden"));
        Assert.Equal(0, scene.groupCount);
    }

    [Fact]
    public void PageChangesAreAnnouncedFromAndToTheCurrentPage()
    {
        var changes = new List<string>();
        _ui.scene.onPageTransition += (from, to) => changes.Add(from + ">" + to);

        foreach (string step in new[] { "to:PageMain", "add:PageDialog", "group:PageRank", "back", "until:PageMenu", "back" })
        {
            _ui.Do(step);
        }

        _ui.scene.ToPage("PageMenu");
        _ui.scene.ToPage("PageMenu");
        Assert.Equal(
            ["PageMenu>PageMain", "PageMain>PageDialog", "PageDialog>PageRank", "PageRank>PageDialog", "PageDialog>PageMenu", "PageMenu>", ">PageMenu"],
            changes);
    }

    [Fact]
    public void TheLastActiveSceneBecomesCurrentAndAnUnknownSceneIsRefused()
    {
        UIScene first = _ui.scene;
        var otherRoot = new Node("Other");
        UIScene other = otherRoot.AddComponent<UIScene>();
        Assert.Same(other, UISceneManager.current);

        UISceneManager.SetActiveScene("UI");
        Assert.Same(first, UISceneManager.current);
        Assert.Equal(["Other", "UI"], UISceneManager.scenes.Select(s => s.name).Order());

        var failure = Assert.Throws<KeyNotFoundException>(() => UISceneManager.SetActiveScene("Nope"));
        Assert.Equal("Unexist scene:Nope,scenecount = 2", failure.Message);

        Node.Destroy(first.node);
        _ui.host.StepFrames(1);
        Assert.Same(other, UISceneManager.current);
        Assert.Equal(["Other"], UISceneManager.scenes.Select(s => s.name));
    }

    [Fact]
    public void TheSceneAnnouncesItsPiecesAndItsStart()
    {
        var attached = new List<string>();
        void OnAttached(string name, UIAssembly ui) => attached.Add(name + "=" + ui.name);
        UIScene.onUIAttached += OnAttached;
        try
        {
            bool started = false;
            UIScene scene = _ui.Build(["A", "B"], "A", s => s.onStart += () => started = s.currentPageID == "A");
            scene.node.name = "Second";
            _ui.host.StepFrames(2);
            UIAssembly loose = new Node("Loose").AddComponent<UIAssembly>();
            scene.AddUI(loose);

            Assert.True(started);
            Assert.Equal(["A=A", "B=B", "Second=Loose"], attached);
            Assert.Same(scene.node, loose.node.parent);
            Assert.Same(scene, loose.attachedScene);
        }
        finally
        {
            UIScene.onUIAttached -= OnAttached;
        }
    }

    [Theory]
    [InlineData("show")]
    [InlineData("page")]
    [InlineData("path")]
    [InlineData("piece")]
    public void APageBuiltOnFirstNeedStandsInItsPlaceHiddenAndIsAnnouncedOnce(string lookup)
    {
        var attached = new List<string>();
        void OnAttached(string name, UIAssembly ui) => attached.Add(name);
        UIScene.onUIAttached += OnAttached;
        try
        {
            UIScene scene = _ui.Build(["First", "Last"], "First", s =>
            {
                foreach (string late in new[] { "Second", "Third" })
                {
                    s.AddPageBuilder(late, root =>
                    {
                        var page = new Node(late, root);
                        page.AddComponent<UIPage>();
                        new Node("Part", page).SetActive(false);
                    });
                }

                s.AddPageBuilder("Never", root => new Node("Never", root).AddComponent<UIPage>());
            });
            _ui.host.StepFrames(2);
            Assert.Equal("Last,First", string.Join(",", scene.node.children.Select(c => c.name)));
            Assert.True(scene.ContainsPage("Third"));

            foreach (string late in new[] { "Third", "Second" })
            {
                switch (lookup)
                {
                    case "show":
                        _ui.Do("add:" + late);
                        break;
                    case "page":
                        Assert.NotNull(scene.GetPage(late));
                        break;
                    case "path":
                        Assert.False(scene.FindNode(late + "/Part")!.activeSelf);
                        break;
                    default:
                        Assert.NotNull(scene.FindUIByName(late));
                        break;
                }

                Assert.Equal(lookup == "show", scene.FindNode(late)!.activeSelf);
            }

            Assert.Equal(lookup == "show" ? "Last,First,Third,Second" : "Last,First,Second,Third", string.Join(",", scene.node.children.Select(c => c.name)));
            _ui.host.StepFrames(2);
            Assert.Equal(lookup == "show" ? "First,Third,Second" : "First", _ui.shown);
            Assert.Equal(["First", "Last", "Third", "Second"], attached.Where(n => n is "First" or "Last" or "Second" or "Third"));
            Assert.DoesNotContain("Never", attached);
        }
        finally
        {
            UIScene.onUIAttached -= OnAttached;
        }
    }
}
