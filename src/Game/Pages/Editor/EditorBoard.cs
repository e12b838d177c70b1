using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Pages.Editor;

/// <summary>
/// The pointer on the editor's board: a click on a cell places the chosen shape there, or removes the piece that
/// covers it; a drag takes the piece under the press to where the pointer lets go. Cells are read from the board's
/// own rectangle, row 0 at the bottom, so the pictures on it take no touches.
/// </summary>
public sealed class EditorBoard : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private PageEditor? _page;

    /// <summary>The page the board edits.</summary>
    public void Setup(PageEditor page) => _page = page ?? throw new ArgumentNullException(nameof(page));

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        // The release that ends a drag is no click.
        if (!eventData.dragging && CellAt(eventData.position) is { } cell)
        {
            _page?.Click(cell);
        }
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (CellAt(eventData.pressPosition) is { } from && CellAt(eventData.position) is { } to)
        {
            _page?.Drag(from, to);
        }
    }

    private Point2? CellAt(Vector2 screen)
    {
        if (node.GetComponent<RectTransform>() is not { } rect
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, null, out Vector2 local))
        {
            return null;
        }

        Rect area = rect.rect;
        int x = (int)MathF.Floor((local.X - area.x) / area.width * LevelGrid.Width);
        int y = (int)MathF.Floor((local.Y - area.y) / area.height * LevelGrid.Height);
        return x is >= 0 and < LevelGrid.Width && y is >= 0 and < LevelGrid.Height ? new Point2(x, y) : null;
    }
}
