using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Plays the game with keys that xdotool presses and releases at once, none held over a frame: Enter opens the second
/// level from the menu, Tab selects a piece, an arrow moves it, Ctrl+Z takes the move back, Escape goes back to the
/// menu; then a name typed at once and an OK clicked within the same few milliseconds. Each thing the game did is
/// listed in <see cref="seen"/>, then the window quits.
/// </summary>
internal sealed class InstantKeyPlayer : WindowPlayer
{
    public const string Name = "Bob";

    public List<string> seen { get; } = new();

    protected override IEnumerator Play()
    {
        yield return Until(() => scene?.GetPage(PageMenu.PageName) is { isShown: true }, "the menu shows");
        yield return Frames(20);
        GameController.unlockLevel = 1;

        yield return Key("Return");
        yield return Expect(() => scene!.currentPageID == PageMain.PageName && GameController.currentSaveIndex == 1 && Rests(Page().gameBox), "Enter opens level 2");

        PieceKeys keys = Page().GetComponent<PieceKeys>()!;
        Direction? free = null;
        for (int tab = 0; tab < 10 && failure is null && free is null; tab++)
        {
            BlockView? before = keys.selected;
            yield return Key("Tab");
            yield return Until(() => keys.selected is not null && keys.selected != before, "Tab selects a piece");
            free = FreeWay(keys.selected?.character);
        }

        if (free is not null)
        {
            seen.Add("Tab selects a piece");
        }

        yield return Key(ArrowName(free ?? Direction.Up));
        yield return Expect(() => GameController.currentStep == 1, "an arrow moves it");
        yield return Frames(20);

        yield return Key("ctrl+z");
        yield return Expect(() => GameController.currentStep == 0, "Ctrl+Z takes the move back");
        yield return Frames(20);

        yield return Key("Escape");
        yield return Expect(() => scene!.GetPage(PageMenu.PageName) is { isShown: true } && scene.currentPageID == PageMenu.PageName, "Escape goes back to the menu");
        yield return Frames(40);

        yield return Click(scene!.FindNode("PageMenu/RankButton")!);
        yield return Until(() => scene!.currentPageID == PageInput.PageName, "the name entry opens");
        yield return Frames(40);
        yield return Click(scene!.FindNode(PageInput.PageName + "/Panel/Name")!);
        InputField field = scene!.FindNode(PageInput.PageName + "/Panel/Name")!.GetComponent<InputField>()!;
        yield return Until(() => field.isFocused, "a click focuses the name field");
        (int x, int y) = WindowPoint(scene!.FindNode(PageInput.PageName + "/Panel/OK")!);
        // The pointer goes to OK first; then the name's keys and the click follow one another at once (xdotool's type
        // would take the click for more text).
        yield return XDoTool("mousemove", "--window", "%1", Number(x), Number(y), "key", "--delay", "0", "shift+b", "o", "b", "click", "1");
        yield return Until(() => !string.IsNullOrEmpty(GameController.userName), "OK stores a name");
        seen.Add("the name stored: " + GameController.userName);
        Application.Quit();
    }

    // Waits for what the game should do, and lists it when it came about.
    private IEnumerator Expect(Func<bool> done, string what)
    {
        yield return Until(done, what);
        if (failure is null)
        {
            seen.Add(what);
        }
    }

    // The board has slid in: the arrows wait for that.
    private static bool Rests(GameBox? board) => board is not null && board.node.localPosition == Vector3.Zero && !Page().InAnimation;

    private static PageMain Page() => (PageMain)scene!.GetPage(PageMain.PageName)!;

    // An instant press and release: xdotool's key sends the key's down and up with nothing between them.
    private IEnumerator Key(string key) => XDoTool("key", "--delay", "0", key);

    private static Direction? FreeWay(Character? piece) => piece switch
    {
        null => null,
        { canMoveUp: true } => Direction.Up,
        { canMoveDown: true } => Direction.Down,
        { canMoveLeft: true } => Direction.Left,
        { canMoveRight: true } => Direction.Right,
        _ => null,
    };

    private static string ArrowName(Direction dir) => dir switch
    {
        Direction.Up => "Up",
        Direction.Down => "Down",
        Direction.Left => "Left",
        _ => "Right",
    };
}
