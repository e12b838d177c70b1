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
        Node root = new("Canvas");
        canvas = root.AddComponent<Canvas>();
        EventSystem events = new Node("EventSystem").AddComponent<EventSystem>();
        events.pixelDragThreshold = 20;
        host.StepFrames(1);
    }

    public HeadlessHost host { get; }

    public Canvas canvas { get; }

    /// <summary>A UI node of that size under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Add(string name, Vector2 size, RectTransform? parent = null)
    {
        RectTransform rect = new Node(name, (parent ?? canvas.rectTransform).node).AddComponent<RectTransform>();
        rect.sizeDelta = size;
        return rect;
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames by <paramref name="by"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 5)
    {
        host.input.pointerPosition = from;
        host.input.SetButton(0, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            host.input.pointerPosition = from + by * (i / (float)steps);
            Step();
        }

        host.input.SetButton(0, false);
        Step();
    }

    /// <summary>Presses and releases at a screen point.</summary>
    public void Tap(Vector2 at)
    {
        host.input.pointerPosition = at;
        host.input.SetButton(0, true);
        Step();
        host.input.SetButton(0, false);
        Step();
    }

    /// <summary>The screen point of a rectangle's centre.</summary>
    public static Vector2 Centre(RectTransform rect) => rect.GetWorldBounds().center;

    public void Dispose() => host.Dispose();
}
