/*
 * Checks how pages and pieces that are not children of the scene are loaded by asset identifier,
 * at once or asynchronously. The constructor enables a cache that maps identifiers to paths, lists
 * two identifiers in the scene's collections and installs a loader that notes each path in _loads
 * and builds a bare node. The tests then change pages through _ui, step frames and compare the
 * stack, the shown pages and the noted paths. Dispose ends the scene and resets the cache
 * singleton.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Async;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Framework.App;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>Pages loaded on demand; the asset identifier cache is static, so these run with the asset loader's tests.</summary>
[Collection(AppCollection.Name)]
public sealed class DynamicPageTests : IDisposable
{
    private const string Identifiers = """{"_caches": [{"guid": "g-shop", "path": "Assets/UI/PageShop.prefab"}, {"guid": "g-tip", "path": "Assets/UI/Tip.prefab"}]}""";

    private readonly UITestScene _ui = new("PageMenu");
    private readonly List<string> _loads = new();

    public DynamicPageTests()
    {
        AssetGuidCache.FromJson(Identifiers).Enable();
        // The leading null entry is deliberate input: the search has to pass over it and still
        // find PageShop in the second entry, and the first test expects the error it logs.
        _ui.scene.dynamicLoadPages = [null, new DynamicUIPageCollection(new ObjectLightRef("g-shop"), new ObjectLightRef("g-tip"))];
        UIAssemblyCache.loader = path =>
        {
            _loads.Add(path);
            var node = new Node("Loaded");
            // The path decides the component: the tip gets a plain UIAssembly, so asking for it as
            // a page must fail, while other paths give a UIPage.
            return path.EndsWith("Tip.prefab", StringComparison.Ordinal) ? node.AddComponent<UIAssembly>() : node.AddComponent<UIPage>();
        };
    }

    public void Dispose()
    {
        _ui.Dispose();
        AssetGuidCache.ResetSingleton();
    }

    [Fact]
    public void AListedPageIsLoadedWhenFirstNeededAndAgainAfterItWasUnloaded()
    {
        _ui.Do("to:PageShop");
        UIPage shop = _ui["PageShop"];
        // With WhenPop, going back destroys the page, so the later request cannot reuse it and has
        // to load a second time.
        shop.unloadStrategy = UnloadStrategy.WhenPop;
        Assert.Equal("PageMenu-,PageShop", _ui.stack);
        Assert.Equal("PageShop", _ui.shown);

        _ui.Do("back");
        _ui.host.StepFrames(1);
        Assert.True(shop.node.isDestroyed);
        _ui.Do("add:PageShop");

        Assert.Equal(["Assets/UI/PageShop.prefab", "Assets/UI/PageShop.prefab"], _loads);
        Assert.NotSame(shop, _ui["PageShop"]);
        Assert.Equal("PageMenu,PageShop", _ui.shown);
        // Distinct folds repeated messages, so the test does not fix how often the null entry is
        // reported over the two loads.
        Assert.Equal(["collection is null! Scene = " + Engine.Core.Scenes.SceneManager.GetActiveScene().name], _ui.log.Of(LogType.Error).Distinct());
    }

    [Fact]
    public void ALoadedPieceThatIsNotAPageIsRefused()
    {
        // The tip is listed and its load succeeds; the refusal comes from the missing UIPage, and
        // the stack keeps its old content.
        var failure = Assert.Throws<InvalidOperationException>(() => _ui.scene.ToPage("Tip"));

        Assert.Equal("Load page failed: Tip", failure.Message);
        Assert.Equal("PageMenu", _ui.stack);
    }

    [Fact]
    public void WithoutCollectionsNoPageCanBeLoaded()
    {
        // A missing list throws, unlike a null entry inside the list, which is only logged.
        _ui.scene.dynamicLoadPages = null;

        var failure = Assert.Throws<InvalidOperationException>(() => _ui.scene.ToPage("PageShop"));

        Assert.Equal("Dynamic Pages is null???", failure.Message);
    }

    [Theory]
    [InlineData(false, "PageMenu-,PageShop")]
    [InlineData(true, "PageShop")]
    public void AnAsynchronousPageChangeRaisesItsEventsAndPushesThePageWhenLoaded(bool emptyFirst, string stack)
    {
        if (emptyFirst)
        {
            // Going back from the only page empties the stack, so the expected text has no hidden
            // PageMenu below PageShop.
            _ui.Do("back");
        }

        AsyncAction? pending = null;
        // The action is kept and left open, so the load lasts until the test completes it; until
        // then only "begin" may be noted, however many frames pass.
        UIAssemblyCache.loaderAsync = (_, action) => pending = action;
        var order = new List<string>();
        _ui.scene.sceneEvent.EnsureEntry(UIScene.EventType.BeginToPageAsync).AddListener(() => order.Add("begin"));
        _ui.scene.sceneEvent.EnsureEntry(UIScene.EventType.EndToPageAsync).AddListener(() => order.Add("end"));

        AsyncAction change = _ui.scene.ToPageAsync("PageShop", PageMode.Single);
        // The callback notes the stack at the moment of completion, which proves that the page was
        // pushed before the caller is told.
        change.OnCompleted(() => order.Add("done:" + _ui.stack));
        _ui.host.StepFrames(2);
        Assert.Equal(["begin"], order);

        UIPage page = new Node("Loaded").AddComponent<UIPage>();
        pending!.Complete(page);
        _ui.host.StepFrames(2);

        Assert.Equal(["begin", "end", "done:" + stack], order);
        Assert.Equal(stack, _ui.stack);
        Assert.Same(page, change.value);
        Assert.Equal("PageShop", _ui.shown);
    }

    [Fact]
    public void AnAsynchronousChangeToAChildPageCompletesAtOnce()
    {
        // PageRank is already a child of the scene, so the change needs no loader and _loads stays
        // empty.
        new Node("PageRank", _ui.scene.node).AddComponent<UIPage>();

        AsyncAction change = _ui.scene.ToPageAsync("PageRank", PageMode.Additive);
        _ui.host.StepFrames(1);

        Assert.True(change.completed);
        Assert.Equal("PageMenu,PageRank", _ui.stack);
        Assert.Empty(_loads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADummyShowsThePieceInItsPlace(bool asyncMode)
    {
        // The asynchronous loader completes at once through the synchronous one, so both modes
        // note the same path and share the expectations below.
        UIAssemblyCache.loaderAsync = (path, action) => action.Complete(UIAssemblyCache.loader!(path));
        var holder = new Node("Holder");
        UIAssemblyDummy dummy = holder.AddComponent<UIAssemblyDummy>();
        dummy.source = new ObjectLightRef("g-tip");
        dummy.asyncMode = asyncMode;

        dummy.Show();
        _ui.host.StepFrames(1);
        UIAssembly tip = dummy.ui!;
        Assert.Same(holder, tip.node.parent);
        Assert.Equal(System.Numerics.Vector3.Zero, tip.node.localPosition);
        Assert.True(tip.node.activeSelf);

        dummy.Hide();
        _ui.host.StepFrames(1);
        Assert.False(tip.node.activeSelf);
        Assert.Equal(["Assets/UI/Tip.prefab"], _loads);
    }
}
