namespace Kingsgate.ArtGen.Output;

/// <summary>
/// One generated file: where it goes (relative to the assets folder, with forward slashes), its bytes, and what
/// the manifest says about it.
/// </summary>
internal sealed record GeneratedAsset(string Path, byte[] Bytes, string Purpose)
{
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>Length of a sound, in seconds.</summary>
    public double? Seconds { get; init; }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom) for pictures meant to stretch.</summary>
    public int[]? Slice { get; init; }

    /// <summary>Placement hints for the screen builders.</summary>
    public string? Notes { get; init; }
}
