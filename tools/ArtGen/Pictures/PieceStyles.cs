using Kingsgate.ArtGen.Drawing;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The seven kinds of piece, in avatar-index order. Each general has a lacquer of its own; hue and lightness both
/// differ so that the pieces also part on a grey screen, and the glyph names each one in any case. The king and
/// the darker generals carry a light glyph, the lighter generals and the boxwood soldier are written in ink.
/// </summary>
internal static class PieceStyles
{
    public static readonly PieceStyle King = new("曹", 0, Palette.Vermilion, true, "the king: vermilion palace gate with golden studs");
    public static readonly PieceStyle Soldier = new("兵", 6, Palette.Boxwood, false, "a soldier: plain boxwood");

    public static readonly IReadOnlyList<PieceStyle> Generals =
    [
        new("黄", 1, Palette.Orpiment, false, "general 黄: orpiment-yellow lacquer, ink glyph"),
        new("马", 2, Palette.Wisteria, true, "general 马: wisteria lacquer"),
        new("张", 3, Palette.Kingfisher, false, "general 张: kingfisher-blue lacquer, ink glyph"),
        new("赵", 4, Palette.Lapis, true, "general 赵: lapis-blue lacquer"),
        new("关", 5, Palette.Jade, false, "general 关: jade-green lacquer, ink glyph"),
    ];
}
