using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.TestSupport;

/// <summary>
/// What a widget test stands on: a headless host (its frames of the default length) with a screen of the stage's
/// size, the screen canvas and the event system of <see cref="UIRoots"/>, an input injector that plays the host's
/// pointer and keys, and a record of what is logged. No frame has run yet: a derived stage builds its widgets under
/// the canvas, then steps the first frame.
/// </summary>
public abstract class WidgetStage : IDisposable
{
    /// <param name="screenWidth">The screen's width in pixels.</param>
    /// <param name="screenHeight">The screen's height in pixels.</param>
    /// <param name="referenceResolution">The layout size the canvas scales from, or null for one unit a pixel.</param>
    protected WidgetStage(int screenWidth = ScreenSize.DefaultWidth, int screenHeight = ScreenSize.DefaultHeight, Vector2? referenceResolution = null)
    {
        log = new LogRecorder();
        host = new HeadlessHost();
        ScreenSize.Of(host).Set(screenWidth, screenHeight);
        canvas = UIRoots.AddCanvas(referenceResolution);
        events = UIRoots.AddEventSystem();
        input = new InputInjector(host);
    }

    public HeadlessHost host { get; }

    public Canvas canvas { get; }

    public RectTransform canvasRect => canvas.rectTransform;

    public EventSystem events { get; }

    /// <summary>The pointer, keys, text and wheel of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    /// <summary>What was logged on the thread that made the stage.</summary>
    public LogRecorder log { get; }

    /// <summary>A UI node under <paramref name="parent"/> (the canvas when null) with a rectangle of that size.</summary>
    public RectTransform Add(string name, Vector2 size, RectTransform? parent = null)
    {
        RectTransform rect = new Node(name, (parent ?? canvasRect).node).AddComponent<RectTransform>();
        rect.sizeDelta = size;
        return rect;
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }
}
