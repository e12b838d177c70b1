using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Game.Tests.Widgets;

/// <summary>
/// A headless host with a screen canvas of 540 x 960 pixels (one unit a pixel), an event system with the game's
/// drag threshold, and a pointer driven by hand: press, move and release, each for one frame.
/// </summary>
internal sealed class PointerStage : IDisposable
{
    public PointerStage()
    {
        host = new HeadlessHost();
        input = new InputInjector(host);
        Node root = new("Canvas");
        canvas = root.AddComponent<Canvas>();
        EventSystem events = new Node("EventSystem").AddComponent<EventSystem>();
        events.pixelDragThreshold = 20;
        host.StepFrames(1);
    }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public Canvas canvas { get; }

    /// <summary>A UI node of that size under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Add(string name, Vector2 size, RectTransform? parent = null)
    {
        RectTransform rect = new Node(name, (parent ?? canvas.rectTransform).node).AddComponent<RectTransform>();
        rect.sizeDelta = size;
        return rect;
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void Dispose() => host.Dispose();
}
