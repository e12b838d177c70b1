using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.App;
using Kingsgate.Kit;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The guided tutorial's layer over the game page: the explanation ("des") with its OK button ("ButtonOK"), the
/// highlight frame laid over the piece to move and the arrow pointing the way. It knows nothing of when the tutorial
/// is due or of the page's bottom bar: <see cref="PageMain"/> decides and calls it. Either node may be missing; the
/// parts that need it are then skipped.
/// </summary>
public sealed class TutorialOverlay
{
    /// <summary>The prefab of the tutorial's highlight frame.</summary>
    public const string FramePrefab = "Assets/Prefabs/TutorialRect.prefab";

    /// <summary>Where the board rests while the explanation shows.</summary>
    public static readonly Vector3 ZoomedBoard = new(0f, 200f, 0f);

    /// <summary>Where the arrow starts, under the explanation, pointing down at the king.</summary>
    public static readonly Vector3 FirstArrow = new(0f, -180f, 0f);

    private const float ZoomSeconds = 0.5f;
    private const float ZoomScale = 0.7f;
    private const float ArrowTravel = 100f;

    private readonly Node? _root;
    private readonly Node? _arrow;
    private Node? _frame;

    /// <summary>The layer under <paramref name="root"/> ("Tutorial", holding "des" and "ButtonOK") and its <paramref name="arrow"/>.</summary>
    public TutorialOverlay(Node? root, Node? arrow)
    {
        _root = root;
        _arrow = arrow;
    }

    /// <summary>Takes the whole layer off the screen, the frame and the arrow with it.</summary>
    public void Hide() => _root?.SetActive(false);

    /// <summary>
    /// Draws <paramref name="box"/> back and up, then shows the explanation with its OK button, the frame on the
    /// king and the arrow pointing down at him.
    /// </summary>
    public void Explain(GameBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        Tween.Make(box.node, true).MoveTo(ZoomedBoard).ScaleTo(new Vector3(ZoomScale, ZoomScale, 1f)).Duration(ZoomSeconds).Go(() =>
        {
            if (_root is { } root)
            {
                root.SetActive(true);
                SetExplanationActive(true);
            }

            if (box.views.FirstOrDefault(v => v.Key.isKing).Value is { } king)
            {
                PlaceFrame(king.node);
            }

            StartArrowAnim(FirstArrow, Direction.Down);
        });
    }

    /// <summary>Closes the explanation and brings <paramref name="box"/>, if any, back to its place and size.</summary>
    public void CloseExplanation(GameBox? box)
    {
        if (box is { } shown)
        {
            Tween.Make(shown.node, true).MoveTo(Vector3.Zero).ScaleTo(Vector3.One).Duration(ZoomSeconds).Go();
        }

        SetExplanationActive(false);
    }

    /// <summary>Puts the frame on the piece of <paramref name="box"/> that scripted move <paramref name="stepIndex"/> moves and points the arrow its way.</summary>
    public void PointAt(GameBox box, int stepIndex)
    {
        ArgumentNullException.ThrowIfNull(box);
        if (stepIndex < 0 || stepIndex >= TutorialData.steps.Count)
        {
            return;
        }

        GameRecord.Step step = TutorialData.steps[stepIndex];
        if (CharacterManager.FindByPosition(step.from) is not { } piece || box.FindBlockView(piece) is not { } view)
        {
            Log.Error("[PageMain] The tutorial's move " + stepIndex + " starts at " + step.from + ", where no piece is shown.");
            return;
        }

        PlaceFrame(view.node);
        // A picture's local position is its bottom-left corner; the arrow swings across its middle, half its
        // travel to each side, so it stays on the smallest piece.
        Vector2 half = (view.node.GetComponent<RectTransform>()?.rect.size ?? Vector2.Zero) / 2f;
        // Pictures are placed on the board's piece panel, the arrow on the page: the panel's place on the board at
        // rest brings the point over the piece.
        Vector3 panelOffset = view.node.parent?.localPosition ?? Vector3.Zero;
        Vector3 middle = panelOffset + view.node.localPosition + new Vector3(half, 0f);
        StartArrowAnim(middle - Swing(step.dir).travel / 2f, step.dir);
    }

    private void SetExplanationActive(bool active)
    {
        if (_root is null)
        {
            return;
        }

        foreach (string part in new[] { "des", "ButtonOK" })
        {
            _root.Find(part)?.SetActive(active);
        }
    }

    // The frame becomes a child of the picture, stretched over it exactly.
    private void PlaceFrame(Node picture)
    {
        if (!_frame)
        {
            _frame = UAssets.LoadInstantiate<Node>(FramePrefab);
            if (_frame is null)
            {
                Log.Error("[PageMain] \"" + FramePrefab + "\" did not give a highlight frame.");
                return;
            }
        }

        Node frame = _frame!;
        Nodes.LayOver(frame, picture);
    }

    // The arrow points in the move's direction and goes 100 units that way and back until the next call.
    private void StartArrowAnim(Vector3 start, Direction dir)
    {
        if (_arrow is not { } arrow)
        {
            return;
        }

        (float degrees, Vector3 travel) = Swing(dir);
        arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Tween.RemoveAllAnimations(arrow);
        arrow.localPosition = start;
        Tween.Make(arrow).MoveTo(start, start + travel).Mode(TweenMode.PingPong).Go();
    }

    // The arrow's turn and its travel for a move's direction (its picture points right).
    private static (float degrees, Vector3 travel) Swing(Direction dir) => dir switch
    {
        Direction.Up => (90f, new Vector3(0f, ArrowTravel, 0f)),
        Direction.Down => (-90f, new Vector3(0f, -ArrowTravel, 0f)),
        Direction.Left => (180f, new Vector3(-ArrowTravel, 0f, 0f)),
        _ => (0f, new Vector3(ArrowTravel, 0f, 0f)),
    };
}
