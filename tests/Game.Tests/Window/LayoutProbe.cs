using System.Collections;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Opens the first level from the menu in the real window with the X server's pointer, closes the tutorial's
/// explanation, then changes the window as a player would (an xdotool script on the window: a resize, or F11), and
/// reads the screen rectangles of every shown UI node and a screenshot once the window has its new size; then it
/// quits. A step that does not come about in time ends the run with a failure.
/// </summary>
internal sealed class LayoutProbe : WindowPlayer
{
    public string shotPath { get; set; } = "";

    /// <summary>What xdotool does to the window ("%1") once the level shows, or nothing.</summary>
    public string[] change { get; set; } = [];

    /// <summary>The screen size the window must reach after the change.</summary>
    public (int width, int height) expected { get; set; }

    public Dictionary<string, Rect> rects { get; private set; } = new();

    protected override IEnumerator Play()
    {
        yield return Until(() => scene?.GetPage("PageMenu") is { isShown: true }, "the menu shows");
        yield return Frames(20);
        yield return Click("PageMenu/PlayButton");
        yield return Until(() => scene!.FindNode("PageMain/Tutorial/des") is { activeInHierarchy: true }, "the tutorial explains");
        yield return Frames(10);
        yield return Click("PageMain/Tutorial/ButtonOK");
        yield return Until(() => !scene!.FindNode("PageMain/Tutorial/des")!.activeInHierarchy, "the explanation closes");
        if (change.Length > 0)
        {
            yield return XDoTool(change);
        }

        yield return Until(() => (Screen.width, Screen.height) == expected, "the window at " + expected + ", not " + (Screen.width, Screen.height));
        yield return Frames(60);
        rects = ShownRects.Now();
        bool? written = null;
        ScreenCapture.CaptureScreenshot(shotPath, ok => written = ok);
        yield return Until(() => written is not null, "the screenshot");
        Application.Quit();
    }

    // A press held a tenth of a second, as a hand makes it.
    private IEnumerator Click(string path)
    {
        (int x, int y) = WindowPoint(scene!.FindNode(path)!);
        yield return XDoTool("mousemove", "--window", "%1", Number(x), Number(y), "mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }
}
