using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.App;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// The picture of one piece inside the board's piece panel (whose origin is the bottom-left cell). It sits at its
/// piece's cell, follows a drag through <see cref="offset"/>, and after each move glides to the new cell: queued
/// cells are played one after another, each glide starting from wherever the picture is, so a picture let go in
/// mid-drag glides from the finger to its cell. The glide runs while the picture is active.
/// </summary>
public sealed class BlockView : Component
{
    /// <summary>The folder of the piece pictures.</summary>
    public static readonly string folder = "Assets/Images/avatar_v2/";

    /// <summary>The gap, in layout units, left between neighbouring pictures.</summary>
    public const float Gap = 5f;

    // A glide lasts this long per cell of distance.
    private const float SecondsPerCell = 0.2f;
    private const float ShortestGlide = 0.01f;

    private readonly List<Point2> _targetPositionList = new();
    private Character? _character;
    private Point2 _size;
    private Image? _image;

    /// <summary>The piece shown, once bound.</summary>
    public Character? character => _character;

    /// <summary>The piece's size in cells.</summary>
    public Point2 size => _size;

    /// <summary>True while cells are queued or a glide is under way.</summary>
    public bool isGliding { get; private set; }

    /// <summary>The layout position of the piece's current cell: 220 units per cell from the panel's origin.</summary>
    public Vector2 pixelPosition => CellPosition(RequireCharacter().position);

    /// <summary>Places the picture at <see cref="pixelPosition"/> plus the given offset (used while dragging).</summary>
    public Vector2 offset
    {
        set
        {
            Vector2 at = pixelPosition + value;
            node.localPosition = new Vector3(at, node.localPosition.Z);
        }
    }

    /// <summary>The layout position of a cell in the piece panel.</summary>
    public static Vector2 CellPosition(Point2 cell) => new(cell.x * DragRules.BlockSize, cell.y * DragRules.BlockSize);

    /// <summary>Shows <paramref name="c"/>: remembers it, puts the picture on its cell and sizes it to its cells less the gap.</summary>
    public void Bind(Character c)
    {
        ArgumentNullException.ThrowIfNull(c);
        _character = c;
        _size = c.size;
        _targetPositionList.Clear();
        offset = Vector2.Zero;
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rect.sizeDelta = new Vector2(_size.x * DragRules.BlockSize - Gap, _size.y * DragRules.BlockSize - Gap);
        }
    }

    /// <summary>
    /// Chooses the picture: the king and the generals (<paramref name="id"/> below 6) by their own number, with "h_"
    /// for a piece wider than tall and "v_" for one taller than wide; soldiers by <paramref name="soilderID"/>.
    /// </summary>
    public void SetAvatarID(int id, int soilderID)
    {
        Image image = _image ??= node.GetComponent<Image>() ?? throw new InvalidOperationException("The piece picture '" + node.name + "' has no image.");
        image.sprite = UAssets.LoadAsset<Sprite>(AvatarPath(id, soilderID, _size));
    }

    /// <summary>The asset path of the picture of a piece of avatar <paramref name="id"/> and <paramref name="size"/>.</summary>
    public static string AvatarPath(int id, int soilderID, Point2 size)
    {
        if (id >= 6)
        {
            return folder + "avatar_s_" + soilderID + ".jpg";
        }

        string shape = size.x > size.y ? "h_" : size.y > size.x ? "v_" : "";
        return folder + "avatar_" + shape + id + ".jpg";
    }

    /// <summary>Moves the piece one cell; on success queues the new cell for the glide. False when the piece cannot move.</summary>
    public bool Move(Direction dir)
    {
        Character piece = RequireCharacter();
        if (!piece.Move(dir))
        {
            return false;
        }

        PushMovePosition(piece.position);
        return true;
    }

    /// <summary>Queues a cell to glide to, after the cells queued before.</summary>
    public void PushMovePosition(Point2 position)
    {
        _targetPositionList.Add(position);
        isGliding = true;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => StartRoutine(Glide());

    private IEnumerator Glide()
    {
        while (true)
        {
            if (_targetPositionList.Count == 0)
            {
                isGliding = false;
                yield return null;
                continue;
            }

            isGliding = true;
            Point2 cell = _targetPositionList[0];
            _targetPositionList.RemoveAt(0);
            Vector2 target = CellPosition(cell);
            Vector3 from = node.localPosition;
            float distance = Vector2.Distance(new Vector2(from.X, from.Y), target);
            float seconds = distance * SecondsPerCell / DragRules.BlockSize;
            Tween glide = Tween.Make(node)
                .MoveTo(new Vector3(target, from.Z))
                .Duration(seconds > 0f ? seconds : ShortestGlide)
                .Go();
            yield return glide;
        }
    }

    private Character RequireCharacter() =>
        _character ?? throw new InvalidOperationException("The piece picture '" + node.name + "' is not bound to a piece.");
}
