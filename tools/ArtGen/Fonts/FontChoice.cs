namespace Kingsgate.ArtGen.Fonts;

/// <summary>A font face on disk: the file, the face index inside a collection, and where the choice came from.</summary>
internal sealed record FontChoice(string Path, int FaceIndex, string Source);
