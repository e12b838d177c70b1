namespace Kingsgate.Engine.Rendering;

/// <summary>A colour with 8-bit channels, as stored in vertices.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, 0 to 255.</summary>
    public readonly byte r;
    /// <summary>Green, 0 to 255.</summary>
    public readonly byte g;
    /// <summary>Blue, 0 to 255.</summary>
    public readonly byte b;
    /// <summary>Alpha (opacity), 0 to 255.</summary>
    public readonly byte a;

    /// <summary>Makes a colour from its four channels.</summary>
    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Converts to 0..1 channels.</summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Channel-wise equality.</summary>
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    /// <summary>Channel-wise inequality.</summary>
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    /// <inheritdoc/>
    public bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);

    /// <inheritdoc/>
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
