using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.TestSupport;

/// <summary>
/// The root nodes a UI test puts on the current host, as the game makes them: the screen canvas "Canvas", scaled
/// from a reference resolution when one is named (width and height weighed evenly) or else one layout unit a
/// pixel, and the event system "EventSystem" with the game's drag threshold.
/// </summary>
public static class UIRoots
{
    /// <summary>How far, in pixels, the pointer moves from its press before the press becomes a drag, as in the game.</summary>
    public const int DragThreshold = 20;

    /// <summary>The game's layout size, which its canvases scale to the screen.</summary>
    public static readonly Vector2 GameReference = new(1080, 1920);

    public static Canvas AddCanvas(Vector2? referenceResolution)
    {
        var root = new Node("Canvas");
        Canvas canvas = root.AddComponent<Canvas>();
        if (referenceResolution is { } reference)
        {
            CanvasScaler scaler = root.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = reference;
            scaler.matchWidthOrHeight = 0.5f;
        }

        return canvas;
    }

    public static EventSystem AddEventSystem()
    {
        EventSystem events = new Node("EventSystem").AddComponent<EventSystem>();
        events.pixelDragThreshold = DragThreshold;
        return events;
    }
}
