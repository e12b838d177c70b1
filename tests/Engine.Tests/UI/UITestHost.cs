using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.Tests.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.Tests.UI;

/// <summary>
/// A headless host with a screen canvas of the game's reference size (1080 x 1920 layout units on a 540 x 960
/// screen, so one layout unit is half a pixel), helpers to build UI nodes under it and an input injector to play them.
/// </summary>
internal sealed class UITestHost : IDisposable
{
    public UITestHost(int screenWidth = 540, int screenHeight = 960)
    {
        host = new HeadlessHost();
        ScreenSize.Of(host).Set(screenWidth, screenHeight);
        FontLibrary.Of(host).defaultFont = TestFonts.Merged();
        Node root = new("Canvas");
        canvas = root.AddComponent<Canvas>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        events = new Node("EventSystem").AddComponent<EventSystem>();
        events.pixelDragThreshold = 20;
        input = new InputInjector(host);
        host.StepFrames(1);
    }

    public EventSystem events { get; }

    public HeadlessHost host { get; }

    /// <summary>The pointer, keys, text and wheel of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public Canvas canvas { get; }

    public RectTransform canvasRect => canvas.rectTransform;

    /// <summary>A UI node under <paramref name="parent"/> (the canvas when null) with a rectangle of that size.</summary>
    public RectTransform Add(string name, Vector2 size, RectTransform? parent = null)
    {
        var node = new Node(name, (parent ?? canvasRect).node);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A node with a component of type <typeparamref name="T"/>.</summary>
    public T Add<T>(string name, Vector2 size, RectTransform? parent = null) where T : Component, new() =>
        Add(name, size, parent).node.AddComponent<T>();

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void Dispose() => host.Dispose();
}
