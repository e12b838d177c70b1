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
/// A soft, slowly breathing copy of a piece's picture on the cells a hint sends it to, over the pieces and catching
/// no pointer. It goes away by itself on the next move, a restart or a change of level: whenever the open level or
/// the number of its recorded moves is no longer what it was when the hint was asked for.
/// </summary>
public sealed class HintGhost : Component
{
    /// <summary>The name of the ghost's node on the board's piece panel.</summary>
    public const string NodeName = "HintGhost";

    private const float Alpha = 0.45f;
    private const float Breath = 0.15f;
    private const float BreathsPerSecond = 0.8f;

    private Image? _image;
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
        Image image = Pictures.Picture(ghostNode, box.FindBlockView(moved)?.GetComponent<Image>()?.sprite);

        HintGhost ghost = ghostNode.AddComponent<HintGhost>();
        ghost._image = image;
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

    private void Breathe()
    {
        if (_image is not null)
        {
            FrameRequest.Next();
            float alpha = Alpha + Breath * MathF.Sin(Time.unscaledTime * BreathsPerSecond * MathF.Tau);
            _image.color = new Color(1f, 1f, 1f, alpha);
        }
    }
}
