using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Rendering;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Plays the menu's Play, the tutorial's OK, then every scripted drag with the X server's pointer. It saves a
/// screenshot of the menu, of the board after three drags and of the end page, then quits.
/// </summary>
internal sealed class TutorialPlayer : WindowPlayer
{
    public int drags { get; private set; }

    public List<string> shots { get; } = new();

    protected override IEnumerator Play()
    {
        yield return Until(() => scene?.GetPage("PageMenu") is { isShown: true }, "the menu shows");
        yield return Frames(20);
        yield return Shot("menu");

        yield return Click(scene!.FindNode("PageMenu/PlayButton")!);
        yield return Until(() => scene!.FindNode("PageMain/Tutorial/des") is { activeInHierarchy: true }, "the tutorial explains");
        yield return Frames(10);
        yield return Click(scene!.FindNode("PageMain/Tutorial/ButtonOK")!);
        yield return Until(() => !scene!.FindNode("PageMain/Tutorial/des")!.activeInHierarchy, "the explanation closes");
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
}
