using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The little board of the promotion: the opening position of the classic level, in which the soldiers, the lying
/// general and the king slide down one after another and then back, over and over, while the promotion plays.
/// Moves run on real time, so they go on while the game's time is paused.
/// </summary>
public sealed class HouseAdBoard : Component
{
    /// <summary>The side of one cell in the board's own units, as on the game's board.</summary>
    public const float CellSize = 220f;

    /// <summary>Seconds one slide takes.</summary>
    public const float SlideSeconds = 0.4f;

    /// <summary>Seconds between two slides.</summary>
    public const float PauseSeconds = 0.3f;

    // Piece index and direction (cells); the script is played forwards, then backwards with the directions turned.
    private static readonly (int piece, int dx, int dy)[] Script =
    [
        (6, 0, -1),
        (7, 0, -1),
        (5, 0, -1),
        (0, 0, -1),
    ];

    private readonly List<Node> _pieces = new();
    private RoutineHandle? _loop;

    /// <summary>How many slides have ended since the promotion started.</summary>
    public int slides { get; private set; }

    /// <summary>The piece pictures, in the order of <see cref="HouseAdPrefab"/>'s layout.</summary>
    public IReadOnlyList<Node> pieces => _pieces;

    /// <summary>The board position of a cell's bottom-left corner.</summary>
    public static Vector3 CellPosition(int x, int y) => new(x * CellSize, y * CellSize, 0f);

    /// <summary>Takes the piece pictures to slide.</summary>
    public void Setup(IEnumerable<Node> pieceNodes)
    {
        _pieces.Clear();
        _pieces.AddRange(pieceNodes);
    }

    /// <summary>Starts sliding from the opening position.</summary>
    public void Play()
    {
        StopRoutine(_loop);
        slides = 0;
        _loop = StartRoutine(Slides());
    }

    private IEnumerator Slides()
    {
        while (true)
        {
            for (int i = 0; i < Script.Length; i++)
            {
                yield return Slide(Script[i].piece, Script[i].dx, Script[i].dy);
            }

            for (int i = Script.Length - 1; i >= 0; i--)
            {
                yield return Slide(Script[i].piece, -Script[i].dx, -Script[i].dy);
            }
        }
    }

    private IEnumerator Slide(int index, int dx, int dy)
    {
        Node piece = _pieces[index];
        Vector3 target = piece.localPosition + new Vector3(dx * CellSize, dy * CellSize, 0f);
        yield return Tween.Make(piece, true)
            .MoveTo(target)
            .Duration(SlideSeconds)
            .Ease(EaseType.EaseOutQuad)
            .IgnoreSystemTimeScale(true)
            .Go();
        slides++;
        yield return new WaitForSecondsRealtime(PauseSeconds);
    }
}
