/*
 * Checks that Clickable turns pointer taps on its node into onClick calls, using a headless host
 * with a canvas, an event system and a button that fills half the screen.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class ClickableTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly InputInjector _input;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the injector
    /// takes it.
    /// </summary>
    public ClickableTests() => _input = new InputInjector(_host);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APointerClickOnTheNodeCallsOnClickAndAClickElsewhereDoesNot()
    {
        ScreenSize.Of(_host).Set(540, 960);
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<Canvas>();
        new Node("EventSystem").AddComponent<EventSystem>();
        var buttonNode = new Node("Button", canvasNode);
        RectTransform rect = buttonNode.AddComponent<RectTransform>();
        // With these anchors and no extra size, the button covers the full width and half the
        // height, 540 by 480.
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 0.5f);
        rect.sizeDelta = Vector2.Zero;
        buttonNode.AddComponent<Image>();
        Clickable clickable = buttonNode.AddComponent<Clickable>();
        int clicks = 0;
        clickable.onClick = () => clicks++;
        _host.StepFrames(1);

        _input.Tap(new Vector2(270, 800), 2);
        // The taps at 800 and 100 lie on opposite sides of the middle, 480, so just one can hit
        // the button.
        _input.Tap(new Vector2(270, 100), 2);
        clickable.onClick = null;
        // Repeats the first tap with no handler set, which must neither throw nor count.
        _input.Tap(new Vector2(270, 800), 2);

        Assert.Equal(1, clicks);
    }
}
