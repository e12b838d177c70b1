using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Plays the game in its window as a player would, with the X server's pointer moved by xdotool: the menu's Play,
/// the tutorial's OK, then every scripted drag. It saves a screenshot of the menu, of the board after three drags
/// and of the end page, then quits. A step that does not come about in time ends the run with a failure.
/// </summary>
internal sealed class TutorialPlayer : Component
{
    private const int PatienceFrames = 600;

    public string title { get; set; } = "";

    public string folder { get; set; } = "";

    public string? failure { get; private set; }

    public int drags { get; private set; }

    public List<string> shots { get; } = new();

    protected override void Awake() => Node.DontDestroyOnLoad(node);

    protected override void Start() => StartRoutine(Play());

    private static UIScene? scene => UISceneManager.current;

    private IEnumerator Play()
    {
        yield return Until(() => scene?.GetPage("PageMenu") is { isShown: true }, "the menu shows");
        yield return Frames(20);
        yield return Shot("menu");

        yield return Click(scene!.node.Find("PageMenu/PlayButton")!);
        yield return Until(() => scene!.node.Find("PageMain/Tutorial/des") is { activeInHierarchy: true }, "the tutorial explains");
        yield return Frames(10);
        yield return Click(scene!.node.Find("PageMain/Tutorial/ButtonOK")!);
        yield return Until(() => !scene!.node.Find("PageMain/Tutorial/des")!.activeInHierarchy, "the explanation closes");
        yield return Frames(40);

        PageMain page = (PageMain)scene!.GetPage(PageMain.PageName)!;
        while (failure is null && drags < 10 && !GameController.currentSave!.record.completed && GameController.currentTutorialChara is { } piece)
        {
            int step = GameController.tutorialStep;
            Node picture = page.gameBox!.FindBlockView(piece)!.node;
            yield return DragFrom(picture, GameController.currentTutorialDir);
            yield return Until(() => GameController.tutorialStep != step || GameController.currentSave!.record.completed, "drag " + (drags + 1) + " moves its piece");
            drags++;
            yield return Frames(20);
            if (drags == 3)
            {
                yield return Shot("tutorial");
            }
        }

        yield return Until(() => scene!.GetPage("PageEnd") is { isShown: true }, "the end page shows");
        yield return Frames(20);
        yield return Shot("end");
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

    private IEnumerator Shot(string name)
    {
        string path = Path.Combine(folder, name + ".png");
        bool? written = null;
        ScreenCapture.CaptureScreenshot(path, ok => written = ok);
        yield return Until(() => written is not null, "the screenshot " + name);
        if (written == true)
        {
            shots.Add(path);
        }
        else
        {
            Fail("the screenshot " + name + " was not written");
        }
    }

    private IEnumerator Click(Node target)
    {
        (int x, int y) = WindowPoint(target);
        yield return XDoTool("mousemove", "--window", "%1", Number(x), Number(y), "click", "1");
    }

    // A press on the piece, four moves of a quarter cell each 40 ms apart, and the release.
    private IEnumerator DragFrom(Node picture, Direction dir)
    {
        (int x, int y) = WindowPoint(picture);
        float cell = 220f * Screen.height / 1920f;
        (float dx, float dy) = dir switch
        {
            Direction.Up => (0f, -cell),
            Direction.Down => (0f, cell),
            Direction.Left => (-cell, 0f),
            _ => (cell, 0f),
        };
        var script = new List<string> { "mousemove", "--window", "%1", Number(x), Number(y), "mousedown", "1" };
        for (int i = 1; i <= 4; i++)
        {
            script.AddRange(["sleep", "0.04", "mousemove", "--window", "%1", Number(x + (int)(dx * i / 4)), Number(y + (int)(dy * i / 4))]);
        }

        script.AddRange(["sleep", "0.04", "mouseup", "1"]);
        yield return XDoTool(script.ToArray());
    }

    // The node's centre in window pixels, counted from the top-left as X does.
    private static (int x, int y) WindowPoint(Node target)
    {
        Vector2 centre = target.GetComponent<RectTransform>()!.GetWorldBounds().center;
        return ((int)MathF.Round(centre.X), (int)MathF.Round(Screen.height - centre.Y));
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Runs xdotool on the game's window while the frames go on.
    private IEnumerator XDoTool(params string[] script)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("search");
        start.ArgumentList.Add("--sync");
        start.ArgumentList.Add("--name");
        start.ArgumentList.Add(title);
        foreach (string arg in script)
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
