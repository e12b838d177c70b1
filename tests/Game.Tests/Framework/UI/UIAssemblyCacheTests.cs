using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Async;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

[Collection(UICollection.Name)]
public sealed class UIAssemblyCacheTests : IDisposable
{
    private const string ShopPath = "Assets/UI/PageShop.prefab";

    private readonly UITestScene _ui = new("PageMenu");
    private readonly List<string> _loads = new();

    public UIAssemblyCacheTests() => UIAssemblyCache.loader = Build;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void APathIsLoadedOnceNamedAfterItsFileAndAttachedToTheCurrentScene()
    {
        UIAssembly? first = UIAssemblyCache.Load(ShopPath);
        UIAssembly? second = UIAssemblyCache.Load(ShopPath);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal([ShopPath], _loads);
        Assert.Equal("PageShop", first.name);
        Assert.Same(_ui.scene.node, first.node.parent);
        Assert.Same(first, _ui.scene.FindUIByName("PageShop"));
        Assert.Equal(["load ui at " + ShopPath], _ui.log.entries.Select(e => e.message).Where(m => m.StartsWith("load ui", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADestroyedPieceIsLoadedAgain()
    {
        UIAssembly first = UIAssemblyCache.Load(ShopPath)!;
        Node.Destroy(first.node);
        _ui.host.StepFrames(1);
        Assert.Null(UIAssemblyCache.Get(ShopPath));

        UIAssembly? second = UIAssemblyCache.Load(ShopPath);

        Assert.NotSame(first, second);
        Assert.Equal([ShopPath, ShopPath], _loads);
        Assert.Same(second, _ui.scene.FindUIByName("PageShop"));
    }

    [Fact]
    public void ALoaderThatGivesNothingLoadsNothing()
    {
        UIAssemblyCache.loader = path =>
        {
            _loads.Add(path);
            return null;
        };

        Assert.Null(UIAssemblyCache.Load(ShopPath));
        Assert.Null(UIAssemblyCache.Load(ShopPath));
        Assert.Equal(2, _loads.Count);
    }

    [Fact]
    public void AnAsynchronousLoadOfACachedPathCompletesWithinTheCall()
    {
        UIAssembly cached = UIAssemblyCache.Load(ShopPath)!;
        UIAssemblyCache.loaderAsync = (_, _) => throw new InvalidOperationException("not to be called");

        AsyncAction request = UIAssemblyCache.LoadAsync(ShopPath);

        Assert.True(request.completed);
        Assert.Same(cached, request.value);
        Assert.Contains(_ui.log.entries, e => e.message.StartsWith("cost time:", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAsynchronousLoadCompletesWhenTheHookDoes()
    {
        AsyncAction? pending = null;
        UIAssemblyCache.loaderAsync = (_, action) => pending = action;
        UIAssemblyCache.debugOn = false;

        AsyncAction request = UIAssemblyCache.LoadAsync(ShopPath);
        _ui.host.StepFrames(3);
        Assert.False(request.completed);

        UIAssembly piece = new Node("Anything").AddComponent<UIAssembly>();
        pending!.Complete(piece);
        _ui.host.StepFrames(1);

        Assert.Same(piece, request.value);
        Assert.Equal("PageShop", piece.name);
        Assert.Same(_ui.scene.node, piece.node.parent);
        Assert.Same(piece, UIAssemblyCache.Get(ShopPath));
        Assert.DoesNotContain(_ui.log.entries, e => e.message.StartsWith("cost time:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "Load Assembly failed:" + ShopPath)]
    [InlineData(false, "An async loader should be set for UIManager in runtime; can not load " + ShopPath)]
    public void AFailedAsynchronousLoadCompletesWithNothingAndSaysWhy(bool hook, string error)
    {
        if (hook)
        {
            UIAssemblyCache.loaderAsync = (_, action) => action.Complete(null);
        }

        AsyncAction request = UIAssemblyCache.LoadAsync(ShopPath);
        _ui.host.StepFrames(1);

        Assert.True(request.completed);
        Assert.Null(request.value);
        Assert.Equal([error], _ui.log.Of(LogType.Error));
    }

    [Fact]
    public void WithNoUISceneAPieceGoesUnderTheFirstCanvas()
    {
        Node.Destroy(_ui.scene.node);
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        _ui.host.StepFrames(1);

        UIAssembly piece = UIAssemblyCache.Load(ShopPath)!;

        Assert.Same(canvasNode, piece.node.parent);
        Assert.Same(canvasNode, UIAssemblyCache.canvas!.node);
    }

    [Fact]
    public void BadPathsAndAMissingLoaderAreRefused()
    {
        var noPath = Assert.Throws<ArgumentNullException>(() => UIAssemblyCache.Get(null!));
        Assert.Throws<ArgumentNullException>(() => UIAssemblyCache.LoadAsync(null!));
        UIAssemblyCache.loader = null;
        var noLoader = Assert.Throws<InvalidOperationException>(() => UIAssemblyCache.Load(ShopPath));

        Assert.StartsWith("Page name can not be null!", noPath.Message);
        Assert.Equal("An custom loader should be set for UIManager in runtime", noLoader.Message);
        Assert.Equal(LoadMode.Custom, UIAssemblyCache.actualLoadMode);
    }

    private UIAssembly Build(string path)
    {
        _loads.Add(path);
        return new Node("Loaded").AddComponent<UIPage>();
    }
}
