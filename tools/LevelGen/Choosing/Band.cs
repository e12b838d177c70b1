namespace Kingsgate.LevelGen.Choosing;

/// <summary>A pack of levels whose optima (in merged steps) lie from <see cref="Low"/> to <see cref="High"/>.</summary>
internal sealed record Band(string Name, int Low, int High, int Count);
