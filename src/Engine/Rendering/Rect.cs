using System.Globalization;
using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>An axis-aligned rectangle: the corner with the smallest coordinates, a width and a height.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Left edge.</summary>
    public float x;
    /// <summary>Edge with the smaller y (the bottom in y-up coordinates).</summary>
    public float y;
    /// <summary>Width; may be negative for a degenerate rectangle.</summary>
    public float width;
    /// <summary>Height; may be negative for a degenerate rectangle.</summary>
    public float height;

    /// <summary>Makes a rectangle from its corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Makes a rectangle from its corner and size.</summary>
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The rectangle spanning the given edges.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The empty rectangle at the origin.</summary>
    public static Rect zero => default;

    /// <summary>The smallest x.</summary>
    public readonly float xMin => x;
    /// <summary>The smallest y.</summary>
    public readonly float yMin => y;
    /// <summary>The largest x.</summary>
    public readonly float xMax => x + width;
    /// <summary>The largest y.</summary>
    public readonly float yMax => y + height;
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector2 position => new(x, y);
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector2 min => new(x, y);
    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector2 max => new(x + width, y + height);
    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The middle point.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the lower and left edges.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>True when the two rectangles share some area.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The common part of two rectangles; an empty rectangle (zero size) when they do not overlap.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.xMin, b.xMin);
        float y0 = Math.Max(a.yMin, b.yMin);
        float x1 = Math.Min(a.xMax, b.xMax);
        float y1 = Math.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Edge-wise equality.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    /// <summary>Edge-wise inequality.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <inheritdoc/>
    public readonly bool Equals(Rect other) =>
        x == other.x && y == other.y && width == other.width && height == other.height;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <inheritdoc/>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
