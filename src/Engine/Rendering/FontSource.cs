namespace Kingsgate.Engine.Rendering;

/// <summary>One face of a font file: its path and, for a collection (.ttc), the index of the face in it.</summary>
public readonly record struct FontSource(string path, int faceIndex = 0)
{
    /// <inheritdoc/>
    public override string ToString() => faceIndex == 0 ? path : $"{path}#{faceIndex}";
}
