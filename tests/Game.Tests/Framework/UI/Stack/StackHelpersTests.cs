/*
 * Covers the small helpers around view stacks: buttons that push or pop, the search for the
 * nearest stack, component logging, canvas fitting and unit conversion. The stack tests build a
 * StackScene and run its first frame before acting; the others need just a headless host, which
 * supplies the time or the screen size. AddButton puts a Button and a UIStackActionButton on one
 * node, so pressing the former triggers the latter.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

[Collection(StackCollection.Name)]
public sealed class StackHelpersTests
{
    [Fact]
    public void ActionButtonsPushTheirViewAndPopTheNearestStack()
    {
        using StackScene scene = new StackScene().Start();
        UIStackActionButton push = AddButton(scene.views["A"].node, "ToB");
        push.pushViewName = "B";
        // Additive keeps A visible under B. No action is set on this button, so the test also
        // relies on pushing being the default.
        push.pushMode = PushMode.Additive;
        UIStackActionButton pop = AddButton(scene.views["B"].node, "Back");
        pop.action = UIStackActionButton.StackAction.Pop;
        scene.host.StepFrames(1);

        push.GetComponent<Button>()!.Press();
        Assert.Equal(["A", "B"], scene.visible);
        // The last update is read because Start has already recorded one for the default view.
        Assert.Equal(PushMode.Additive, scene.updates[^1].pushMode);
        scene.host.StepFrames(1);

        pop.GetComponent<Button>()!.Press();
        Assert.Equal(["A"], scene.visible);
        Assert.True(scene.updates[^1].isBack);
    }

    [Fact]
    public void TheNearestStackIsFoundOnTheNodeOrAbove()
    {
        using StackScene scene = new StackScene().Start();
        var inner = new Node("Inner", scene.views["A"].node);
        UIStack innerStack = inner.AddComponent<UIStack>();
        var leaf = new Node("Leaf", inner);
        // The leaf has no stack of its own, so the search climbs to Inner and stops there, before
        // it reaches the outer stack.
        Component leafComponent = leaf.AddComponent<ViewRecorder>();

        Assert.Same(innerStack, leafComponent.GetStack());
        Assert.Same(innerStack, innerStack.GetStack());
        Assert.Same(scene.stack, scene.recorders["B"].GetStack());
        Assert.Null(new Node("Alone").AddComponent<ViewRecorder>().GetStack());
    }

    [Fact]
    public void AComponentLogsWithItsNodeNameAndTheGameTime()
    {
        using var log = new LogRecorder();
        // Two frames of 0.25 seconds give the 0.5 in the expected log line.
        using var host = new HeadlessHost(new HostOptions { fixedFrameTime = 0.25 });
        host.StepFrames(2);
        var component = new Node("Shelf").AddComponent<ViewRecorder>();

        component.Log("opened");

        Assert.Contains("[Shelf][0.5]opened", log.Of(LogType.Log));
    }

    /// <summary>
    /// The reference is 540 by 960, a ratio of 0.5625. A wider screen is matched by height: 600 /
    /// 960 = 0.625 gives 1. An equal or narrower one is matched by width: 500 / 960 is about 0.52
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(600, 960, 1f)]
    [InlineData(500, 960, 0f)]
    public void ACanvasFitsTheSideThatLimitsIt(int screenWidth, int screenHeight, float match)
    {
        using var host = new HeadlessHost();
        Screen.SetResolution(screenWidth, screenHeight);
        var canvas = new Node("Canvas");
        canvas.SetActive(false);
        CanvasScaler scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(540f, 960f);
        // Starts at neither expected result, so a canvas that is never fitted fails in every case.
        scaler.matchWidthOrHeight = 0.5f;
        canvas.AddComponent<CanvasResolution>();

        canvas.SetActive(true);

        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    /// <summary>
    /// Layout units are value * reference / screen, and pixels are the inverse, for each axis
    /// alone. In the first case 600 gives 600 * 540 / 1080 = 300 wide and 600 * 960 / 1200 = 480
    /// high; back to pixels it gives 1200 and 750.
    /// </summary>
    [Theory]
    [InlineData(1080, 1200, 600f, 300f, 480f, 1200f, 750f)]
    [InlineData(540, 960, 540f, 540f, 540f, 540f, 540f)]
    [InlineData(1620, 960, 100f, 33.333332f, 100f, 300f, 100f)]
    public void PixelsAndLayoutUnitsConvertByTheReferenceResolution(
        int screenWidth, int screenHeight, float value, float width, float height, float pixelWidth, float pixelHeight)
    {
        using var host = new HeadlessHost();
        Screen.SetResolution(screenWidth, screenHeight);
        CanvasScaler scaler = new Node("Canvas").AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(540f, 960f);

        Assert.Equal(width, UIUtils.CalculateWidth(scaler, value), 3);
        Assert.Equal(height, UIUtils.CalculateHeight(scaler, value), 3);
        Assert.Equal(pixelWidth, UIUtils.CalculatePixelWidth(scaler, value), 3);
        Assert.Equal(pixelHeight, UIUtils.CalculatePixelHeight(scaler, value), 3);
    }

    private static UIStackActionButton AddButton(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<Button>();
        return node.AddComponent<UIStackActionButton>();
    }
}
