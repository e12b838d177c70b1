using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Kit;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>The first level's tutorial on the game page, played with the pointer.</summary>
[Collection(GamePageCollection.Name)]
public sealed class TutorialTests : IDisposable
{
    private readonly BoardStage _stage = new();
    private readonly PageMain _page;
    private readonly Node _root;
    private readonly Node _arrow;
    private readonly Node _bottom;

    public TutorialTests()
    {
        Node canvas = _stage.box.node.parent!;
        _stage.box.node.SetActive(false);
        _page = GamePageParts.FullScreen<PageMain>(canvas, PageMain.PageName);
        _bottom = new Node("Bottom", _page.node);
        _root = new Node("Tutorial", _page.node);
        new Node("des", _root);
        new Node("ButtonOK", _root);
        _arrow = new Node("Arrow", _root);
        Button2S pre = new Node("Pre", _page.node).AddComponent<Button2S>();
        Button2S next = new Node("Next", _page.node).AddComponent<Button2S>();
        _page.Setup(_bottom, pre, next, _root, _arrow);
        GameController.LoadSave(0);
        _page.Show();
        _stage.host.StepFrames(1);
        Settle();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void AFreshFirstLevelZoomsTheBoardAndShowsTheExplanationWithTheArrowDown()
    {
        Node board = _page.gameBox!.node;

        Assert.True(_root.activeSelf);
        Assert.True(_root.Find("des")!.activeSelf && _root.Find("ButtonOK")!.activeSelf);
        Assert.Equal(PageMain.ZoomedBoard, board.localPosition);
        Assert.Equal(0.7f, board.localScale.X, 3);
        Assert.Equal(PageMain.BottomHidden, _bottom.localPosition);
        Assert.Equal(-90f, Degrees(_arrow), 2);
        AssertArrowTravels(PageMain.FirstArrow, new Vector3(0f, -100f, 0f));
    }

    [Fact]
    public void OkClosesTheExplanationAndPointsAtTheFirstScriptedMove()
    {
        _page.EndTutorial();
        Settle();

        Assert.True(_root.activeSelf);
        Assert.False(_root.Find("des")!.activeSelf || _root.Find("ButtonOK")!.activeSelf);
        Assert.Equal(Vector3.Zero, _page.gameBox!.node.localPosition);
        Assert.Equal(PageMain.BottomShown, _bottom.localPosition);
        AssertPointsAt(0);
    }

    [Fact]
    public void RestartShowsTheExplanationAgainOnTheZoomedBoard()
    {
        _page.EndTutorial();
        Settle();

        _page.Refresh();
        Settle();

        Assert.Equal(0, GameController.tutorialStep);
        Assert.True(_root.Find("des")!.activeSelf);
        Assert.Equal(PageMain.ZoomedBoard, _page.gameBox!.node.localPosition);
    }

    [Fact]
    public void EachScriptedMoveMovesTheFrameAndArrowToTheNext()
    {
        _page.EndTutorial();
        Settle();

        for (int step = 0; step < 4; step++)
        {
            Drag(TutorialData.steps[step]);
            Settle();
            Assert.Equal(step + 1, GameController.tutorialStep);
            AssertPointsAt(step + 1);
        }
    }

    [Fact]
    public void ALevelWithAMoveRecordedHasNoTutorialWhenShownAgain()
    {
        _page.EndTutorial();
        Settle();
        Drag(TutorialData.steps[0]);
        Assert.Equal(1, GameController.currentStep);

        _page.OnHide();
        Settle();
        GameController.LoadSave(0);
        _page.OnShow();
        Settle();

        Assert.False(_root.activeSelf);
        Assert.Equal(Vector3.Zero, _page.gameBox!.node.localPosition);
        Assert.Equal(PageMain.BottomShown, _bottom.localPosition);
    }

    // Drags the scripted piece on the page's board one cell its way with the pointer, then lets the glide end.
    private void Drag(GameRecord.Step move)
    {
        var view = _page.gameBox!.FindBlockView(Kingsgate.Puzzle.Pieces.CharacterManager.FindByPosition(move.from)!)!;
        Vector2 from = view.node.GetComponent<RectTransform>()!.GetWorldBounds().center;
        Vector2 pixels = BoardStage.Pixels(move.dir);
        _stage.input.Drag(from, from + pixels);
        _stage.host.StepUntil(() => _page.gameBox!.views.Values.All(v => !v.isGliding), 200);
    }

    private void AssertPointsAt(int stepIndex)
    {
        GameRecord.Step move = TutorialData.steps[stepIndex];
        var view = _page.gameBox!.FindBlockView(Kingsgate.Puzzle.Pieces.CharacterManager.FindByPosition(move.from)!)!;
        Vector2 half = view.node.GetComponent<RectTransform>()!.rect.size / 2f;
        Vector3 travel = move.dir switch
        {
            Direction.Up => new Vector3(0, 100, 0),
            Direction.Down => new Vector3(0, -100, 0),
            Direction.Left => new Vector3(-100, 0, 0),
            _ => new Vector3(100, 0, 0),
        };
        float degrees = move.dir switch { Direction.Up => 90f, Direction.Down => -90f, Direction.Left => 180f, _ => 0f };
        Assert.Equal(degrees, Degrees(_arrow), 2);
        // The swing is centred on the middle of the piece.
        AssertArrowTravels(view.node.parent!.localPosition + view.node.localPosition + new Vector3(half, 0) - travel / 2f, travel);
    }

    // The arrow stays on the segment from its start to start + travel and reaches both ends over time.
    private void AssertArrowTravels(Vector3 start, Vector3 travel)
    {
        float nearest = float.MaxValue;
        float farthest = 0f;
        for (int i = 0; i < 120; i++)
        {
            _stage.host.StepFrames(1);
            Vector3 offset = _arrow.localPosition - start;
            float along = Vector3.Dot(offset, Vector3.Normalize(travel));
            Assert.True(Vector3.Distance(offset, Vector3.Normalize(travel) * along) < 0.5f, "the arrow left its line: " + _arrow.localPosition);
            nearest = MathF.Min(nearest, along);
            farthest = MathF.Max(farthest, along);
        }

        Assert.True(nearest < 10f && farthest > 90f, "the arrow went from " + nearest + " to " + farthest);
    }

    private static float Degrees(Node node)
    {
        Quaternion q = node.localRotation;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
    }

    private void Settle() => _stage.host.StepUntil(() => !_page.InAnimation && Kingsgate.Framework.Animation.Tween.GetAnimation(_bottom) is not { isRemoved: false }, 200);
}
