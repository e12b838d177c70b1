using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Events;

public sealed class ClickableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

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
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 0.5f);
        rect.sizeDelta = Vector2.Zero;
        buttonNode.AddComponent<Image>();
        Clickable clickable = buttonNode.AddComponent<Clickable>();
        int clicks = 0;
        clickable.onClick = () => clicks++;
        _host.StepFrames(1);

        Click(new Vector2(270, 800));
        Click(new Vector2(270, 100));
        clickable.onClick = null;
        Click(new Vector2(270, 800));

        Assert.Equal(1, clicks);
    }

    private void Click(Vector2 screen)
    {
        _host.input.pointerPosition = screen;
        _host.input.SetButton(0, true);
        _host.StepFrames(2);
        _host.input.SetButton(0, false);
        _host.StepFrames(2);
    }
}
