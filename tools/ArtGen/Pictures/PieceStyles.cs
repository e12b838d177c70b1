using Kingsgate.ArtGen.Drawing;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The seven kinds of piece, in avatar-index order. Each general has a lacquer of its own; hue and lightness both
/// differ so that the pieces also part on a grey screen, and the glyph names each one in any case. The king and
/// every general carry a light glyph; only the plain boxwood soldier is written in ink.
/// </summary>
internal static class PieceStyles
{
    public static readonly PieceStyle King = new("曹", 0, Palette.Cinnabar, true, "the king: cinnabar palace gate with golden studs");
    public static readonly PieceStyle Soldier = new("兵", 6, Palette.Boxwood, false, "a soldier: plain boxwood");

    public static readonly IReadOnlyList<PieceStyle> Generals =
    [
        new("黄", 1, Palette.Ochre, true, "general 黄: ochre lacquer"),
        new("马", 2, Palette.Plum, true, "general 马: plum lacquer"),
        new("张", 3, Palette.Lacquer, true, "general 张: black lacquer"),
        new("赵", 4, Palette.Indigo, true, "general 赵: indigo lacquer"),
        new("关", 5, Palette.Jade, true, "general 关: jade-green lacquer"),
    ];
}
