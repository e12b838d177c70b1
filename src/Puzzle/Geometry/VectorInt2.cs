using System.Globalization;

namespace Kingsgate.Puzzle.Geometry;

/// <summary>An integer pair with its own text form; its hash is the hash of the text "x_y".</summary>
public struct VectorInt2 : IEquatable<VectorInt2>
{
    public VectorInt2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int x { readonly get; set; }

    public int y { readonly get; set; }

    public static VectorInt2 operator +(VectorInt2 a, VectorInt2 b) => new(a.x + b.x, a.y + b.y);

    public static VectorInt2 operator -(VectorInt2 a, VectorInt2 b) => new(a.x - b.x, a.y - b.y);

    public static bool operator ==(VectorInt2 a, VectorInt2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(VectorInt2 a, VectorInt2 b) => !(a == b);

    public readonly bool Equals(VectorInt2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is VectorInt2 other && this == other;

    public override readonly int GetHashCode() =>
        string.Create(CultureInfo.InvariantCulture, $"{x}_{y}").GetHashCode(StringComparison.Ordinal);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[VectorInt2: x={0}, y={1}]", x, y);
}
