using System.Globalization;
using System.Numerics;

namespace Kingsgate.Puzzle.Geometry;

/// <summary>
/// A board cell: <see cref="x"/> counts columns from the left, <see cref="y"/> rows from the bottom.
/// A piece's position is the cell of its bottom-left corner.
/// </summary>
public struct Point2 : IEquatable<Point2>
{
    public int x;
    public int y;

    public static readonly Point2 up = new(0, 1);
    public static readonly Point2 down = new(0, -1);
    public static readonly Point2 left = new(-1, 0);
    public static readonly Point2 right = new(1, 0);
    public static readonly Point2 one = new(1, 1);
    public static readonly Point2 zero = new(0, 0);

    public Point2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Index 0 is <see cref="x"/>; every other index is <see cref="y"/>.</summary>
    public int this[int index]
    {
        readonly get => index == 0 ? x : y;
        set
        {
            if (index == 0)
            {
                x = value;
            }
            else
            {
                y = value;
            }
        }
    }

    public static Point2 operator +(Point2 a, Point2 b) => new(a.x + b.x, a.y + b.y);

    public static Point2 operator -(Point2 a, Point2 b) => new(a.x - b.x, a.y - b.y);

    public static Point2 operator *(Point2 a, Point2 b) => new(a.x * b.x, a.y * b.y);

    public static Point2 operator *(Point2 a, int scale) => new(a.x * scale, a.y * scale);

    public static Point2 operator *(int scale, Point2 a) => a * scale;

    /// <summary>Component-wise division truncating toward zero; a component divided by 0 becomes 0.</summary>
    public static Point2 operator /(Point2 a, Point2 b) => new(Divide(a.x, b.x), Divide(a.y, b.y));

    // The ordering operators hold only when the relation holds for both components: a partial order.
    public static bool operator <(Point2 a, Point2 b) => a.x < b.x && a.y < b.y;

    public static bool operator >(Point2 a, Point2 b) => a.x > b.x && a.y > b.y;

    public static bool operator <=(Point2 a, Point2 b) => a.x <= b.x && a.y <= b.y;

    public static bool operator >=(Point2 a, Point2 b) => a.x >= b.x && a.y >= b.y;

    public static bool operator ==(Point2 a, Point2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Point2 a, Point2 b) => !(a == b);

    public static implicit operator Vector2(Point2 p) => new(p.x, p.y);

    public static Vector2 operator +(Vector2 v, Point2 p) => new(v.X + p.x, v.Y + p.y);

    public static Vector2 operator +(Point2 p, Vector2 v) => v + p;

    public readonly bool Equals(Point2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Point2 other && this == other;

    public override readonly int GetHashCode() => unchecked(((13 * 7) + x) * 7 + y);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0},{1})", x, y);

    internal static int Divide(int value, int divisor) => divisor == 0 ? 0 : value / divisor;
}
