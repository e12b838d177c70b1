using System.Globalization;
using System.Numerics;

namespace Kingsgate.Puzzle.Geometry;

/// <summary>Three integer components with the arithmetic and text forms of <see cref="Point2"/>.</summary>
public struct Point3 : IEquatable<Point3>
{
    public int x;
    public int y;
    public int z;

    public static readonly Point3 up = new(0, 1, 0);
    public static readonly Point3 down = new(0, -1, 0);
    public static readonly Point3 left = new(-1, 0, 0);
    public static readonly Point3 right = new(1, 0, 0);
    public static readonly Point3 forward = new(0, 0, 1);
    public static readonly Point3 back = new(0, 0, -1);
    public static readonly Point3 one = new(1, 1, 1);
    public static readonly Point3 zero = new(0, 0, 0);

    public Point3(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>The pair (x, z).</summary>
    public readonly Point2 xz => new(x, z);

    public static Point3 operator +(Point3 a, Point3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Point3 operator -(Point3 a, Point3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Point3 operator *(Point3 a, Point3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Point3 operator *(Point3 a, int scale) => new(a.x * scale, a.y * scale, a.z * scale);

    public static Point3 operator *(int scale, Point3 a) => a * scale;

    /// <summary>Component-wise division truncating toward zero; a component divided by 0 becomes 0.</summary>
    public static Point3 operator /(Point3 a, Point3 b) =>
        new(Point2.Divide(a.x, b.x), Point2.Divide(a.y, b.y), Point2.Divide(a.z, b.z));

    public static bool operator <(Point3 a, Point3 b) => a.x < b.x && a.y < b.y && a.z < b.z;

    public static bool operator >(Point3 a, Point3 b) => a.x > b.x && a.y > b.y && a.z > b.z;

    public static bool operator <=(Point3 a, Point3 b) => a.x <= b.x && a.y <= b.y && a.z <= b.z;

    public static bool operator >=(Point3 a, Point3 b) => a.x >= b.x && a.y >= b.y && a.z >= b.z;

    public static bool operator ==(Point3 a, Point3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Point3 a, Point3 b) => !(a == b);

    public static implicit operator Vector3(Point3 p) => new(p.x, p.y, p.z);

    public static Vector3 operator +(Vector3 v, Point3 p) => new(v.X + p.x, v.Y + p.y, v.Z + p.z);

    public static Vector3 operator +(Point3 p, Vector3 v) => v + p;

    public readonly bool Equals(Point3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Point3 other && this == other;

    public override readonly int GetHashCode() => unchecked((((13 * 7) + x) * 7 + y) * 7 + z);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0},{1},{2})", x, y, z);
}
