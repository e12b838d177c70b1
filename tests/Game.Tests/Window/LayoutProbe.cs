using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Start;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Opens the first level from the menu in the real window with the X server's pointer, closes the tutorial's
/// explanation, then changes the window as a player would (an xdotool script on the window: a resize, or F11), and
/// reads the screen rectangles of every shown UI node and a screenshot once the window has its new size; then it
/// quits. A step that does not come about in time ends the run with a failure.
/// </summary>
internal sealed class LayoutProbe : Component
{
    private const int PatienceFrames = 600;

    public string title { get; set; } = "";

    public string shotPath { get; set; } = "";

    /// <summary>What xdotool does to the window ("%1") once the level shows, or nothing.</summary>
    public string[] change { get; set; } = [];

    /// <summary>The screen size the window must reach after the change.</summary>
    public (int width, int height) expected { get; set; }

    public string? failure { get; private set; }

    public Dictionary<string, Rect> rects { get; private set; } = new();

    protected override void Awake() => Node.DontDestroyOnLoad(node);

    protected override void Start() => StartRoutine(Probe());

    private static UIScene? scene => UISceneManager.current;

    private IEnumerator Probe()
    {
        yield return Until(() => scene?.GetPage("PageMenu") is { isShown: true }, "the menu shows");
        yield return Frames(20);
        yield return Click("PageMenu/PlayButton");
        yield return Until(() => scene!.node.Find("PageMain/Tutorial/des") is { activeInHierarchy: true }, "the tutorial explains");
        yield return Frames(10);
        yield return Click("PageMain/Tutorial/ButtonOK");
        yield return Until(() => !scene!.node.Find("PageMain/Tutorial/des")!.activeInHierarchy, "the explanation closes");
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

    private IEnumerator Until(Func<bool> done, string what)
    {
        for (int frame = 0; frame < PatienceFrames && failure is null; frame++)
        {
            if (done())
            {
                yield break;
            }

            yield return null;
        }

        if (failure is null && !done())
        {
            Fail("not seen in time: " + what);
        }
    }

    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    private IEnumerator Click(string path)
    {
        Vector2 centre = scene!.node.Find(path)!.GetComponent<RectTransform>()!.GetWorldBounds().center;
        int x = (int)MathF.Round(centre.X);
        int y = (int)MathF.Round(Screen.height - centre.Y);
        yield return XDoTool("mousemove", "--window", "%1", Number(x), Number(y), "mousedown", "1", "sleep", "0.1", "mouseup", "1");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Runs xdotool on the game's window while the frames go on.
    private IEnumerator XDoTool(params string[] script)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { "search", "--sync", "--name", title }.Concat(script))
        {
            start.ArgumentList.Add(arg);
        }

        using Process run = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        yield return Until(() => run.HasExited, "xdotool " + string.Join(' ', script));
        if (run.HasExited && run.ExitCode != 0)
        {
            Fail("xdotool failed: " + run.StandardError.ReadToEnd());
        }
    }

    private void Fail(string reason)
    {
        failure ??= reason;
        Application.Quit();
    }
}
