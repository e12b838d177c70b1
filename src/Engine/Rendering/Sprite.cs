using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// A region of a texture to draw, with a pivot and optional nine-slice borders. Rectangles and borders are in
/// texture pixels with y counted from the bottom row.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    /// <summary>The texture the sprite is cut from.</summary>
    public Texture2D texture { get; }

    /// <summary>The region of the texture, in pixels.</summary>
    public Rect rect { get; }

    /// <summary>The pivot, 0..1 across the region.</summary>
    public Vector2 pivot { get; }

    /// <summary>How many texture pixels make one unit of layout.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: x left, y bottom, z right, w top. All zero for a plain sprite.</summary>
    public Vector4 border { get; }

    /// <summary>Name for messages.</summary>
    public string name { get; set; }

    /// <summary>True when any border is set, so the sprite can be drawn sliced.</summary>
    public bool hasBorder => border != Vector4.Zero;

    /// <summary>The region's texture coordinates: x, y = bottom-left, z, w = top-right.</summary>
    public Vector4 outerUV => new(
        rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    /// <summary>The texture coordinates of the centre part inside the borders.</summary>
    public Vector4 innerUV => new(
        (rect.xMin + border.X) / texture.width,
        (rect.yMin + border.Y) / texture.height,
        (rect.xMax - border.Z) / texture.width,
        (rect.yMax - border.W) / texture.height);

    /// <summary>
    /// Cuts a sprite from <paramref name="texture"/>. The region must lie inside the texture and the borders must
    /// fit inside the region.
    /// </summary>
    public static Sprite Create(
        Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.xMin < 0 || rect.yMin < 0
            || rect.xMax > texture.width || rect.yMax > texture.height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"The sprite region {rect} is not inside {texture}.");
        }

        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"The borders {border} do not fit the sprite region {rect}.");
        }

        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit, border, name ?? texture.name);
    }

    /// <summary>A sprite of the whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);

    /// <inheritdoc/>
    public override string ToString() => $"Sprite \"{name}\" {rect}";
}
