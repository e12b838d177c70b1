using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>Draws a text field's selection highlight and caret, over the field's text.</summary>
internal sealed class InputFieldCaret : Graphic
{
    private readonly List<(Rect Area, Color Color)> _shapes = new();

    /// <summary>The field the caret belongs to.</summary>
    public InputField? field { get; set; }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (field is null)
        {
            return;
        }

        field.GetCaretShapes(rectTransform.rect, _shapes);
        foreach (var (area, color) in _shapes)
        {
            AddQuad(vh, area, Vector2.Zero, Vector2.One, color);
        }
    }
}
