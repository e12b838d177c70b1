using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Hint;

/// <summary>
/// A pale, slowly breathing copy of a piece's picture on the cells a hint sends it to (the picture faint under a light
/// wash, so it reads as "here", not as another piece), over the pieces and catching no pointer, and a gold frame on
/// the piece to move, so a hint that two pieces could follow names the one. Both go away by themselves on the next
/// move, a restart or a change of level: whenever the open level or the number of its recorded moves is no longer
/// what it was when the hint was asked for.
/// </summary>
public sealed class HintGhost : Component
{
    /// <summary>The name of the ghost's node on the board's piece panel.</summary>
    public const string NodeName = "HintGhost";

    /// <summary>The name of the mark's node on the picture of the piece to move.</summary>
    public const string MarkName = "HintMark";

    private const float Alpha = 0.45f;
    private const float WashAlpha = 0.5f;
    private const float Breath = 0.15f;
    private const float BreathsPerSecond = 0.8f;

    private Image? _image;
    private Image? _wash;
    private Node? _mark;
    private MapSave? _level;
    private int _moves;

    /// <summary>The step the ghost shows.</summary>
    public SolutionStep? step { get; private set; }

    /// <summary>The piece the step moves.</summary>
    public Character? piece { get; private set; }

    /// <summary>
    /// Puts a ghost of the piece that <paramref name="hint"/> moves on <paramref name="box"/>, at the step's end, for
    /// the position <paramref name="level"/> has after <paramref name="moves"/> recorded moves. Null when no piece
    /// of the board starts where the step does.
    /// </summary>
    public static HintGhost? Show(GameBox box, SolutionStep hint, MapSave level, int moves)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(hint);
        ArgumentNullException.ThrowIfNull(level);
        if (CharacterManager.FindByPosition(hint.from) is not { } moved)
        {
            return null;
        }

        // Made last on the panel, the ghost is drawn over the pieces; like them it is pinned by its bottom-left corner.
        var size = new Vector2(moved.size.x * DragRules.BlockSize - BlockView.Gap, moved.size.y * DragRules.BlockSize - BlockView.Gap);
        Node ghostNode = Nodes.Child(box.panel.node, NodeName, BlockView.CellPosition(hint.to), size, Vector2.Zero, Vector2.Zero);
        BlockView? view = box.FindBlockView(moved);
        Image image = Pictures.Picture(ghostNode, view?.GetComponent<Image>()?.sprite);
        Image wash = Pictures.Plain(Nodes.Filling(ghostNode, "Wash"), Palette.cream, false);

        HintGhost ghost = ghostNode.AddComponent<HintGhost>();
        ghost._image = image;
        ghost._wash = wash;
        ghost._mark = view is null ? null : Mark(view.node);
        ghost._level = level;
        ghost._moves = moves;
        ghost.step = hint;
        ghost.piece = moved;
        ghost.Breathe();
        return ghost;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!ReferenceEquals(GameController.currentSave, _level) || _level!.record.totalStep != _moves)
        {
            Node.Destroy(node);
            return;
        }

        Breathe();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_mark)
        {
            Node.Destroy(_mark!);
        }
    }

    // The frame of the tutorial's highlight, in gold, laid over the picture of the piece to move.
    private static Node Mark(Node picture)
    {
        Node mark = Nodes.Filling(picture, MarkName);
        Pictures.Whole(mark, "tutorial_frame").color = Palette.gold;
        return mark;
    }

    private void Breathe()
    {
        float breath = Breath * MathF.Sin(Time.unscaledTime * BreathsPerSecond * MathF.Tau);
        if (_image is not null)
        {
            FrameRequest.Next();
            _image.color = new Color(1f, 1f, 1f, Alpha + breath);
        }

        if (_wash is not null)
        {
            Color cream = Palette.cream;
            _wash.color = new Color(cream.r, cream.g, cream.b, WashAlpha + breath);
        }
    }
}
