using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>The look of one kind of piece: its glyph, its avatar index in the picture names and its colours.</summary>
internal sealed record PieceStyle(string Glyph, int AvatarIndex, SKColor Body, bool LightGlyph, string Description);
