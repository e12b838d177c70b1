using SkiaSharp;

namespace Kingsgate.ArtGen.Drawing;

/// <summary>
/// The game's colours: lacquered wood, rice paper, ink, cinnabar and gold. Every picture takes its colours from
/// here so that the screens read as one design.
/// </summary>
internal static class Palette
{
    public static readonly SKColor Ink = new(0x2B, 0x1D, 0x14);
    public static readonly SKColor InkSoft = new(0x4A, 0x35, 0x26);
    public static readonly SKColor Paper = new(0xF4, 0xE8, 0xD0);
    public static readonly SKColor PaperShade = new(0xE3, 0xCF, 0xA8);
    public static readonly SKColor Cream = new(0xF8, 0xEB, 0xCF);

    public static readonly SKColor Cinnabar = new(0xA3, 0x2D, 0x1F);
    public static readonly SKColor CinnabarDeep = new(0x6E, 0x18, 0x10);
    public static readonly SKColor Gold = new(0xD1, 0x9E, 0x45);
    public static readonly SKColor GoldLight = new(0xF0, 0xCF, 0x86);
    public static readonly SKColor GoldDeep = new(0x8E, 0x62, 0x22);

    public static readonly SKColor Walnut = new(0x6B, 0x3C, 0x22);
    public static readonly SKColor WalnutDeep = new(0x3E, 0x20, 0x12);
    public static readonly SKColor WalnutLight = new(0x9A, 0x62, 0x3A);

    /// <summary>The tray's bed under the pieces; piece pictures fill their rounded corners with it.</summary>
    public static readonly SKColor Socket = new(0x2C, 0x1B, 0x12);

    /// <summary>The grooves between cells, seen in the 5-unit gaps between pieces.</summary>
    public static readonly SKColor Groove = new(0x1E, 0x11, 0x0A);

    // The king's and the generals' lacquers. Each face is at least 3:1 against the near-black socket, so an empty
    // cell never looks like a piece; on a grey screen they climb about 22 grey levels apart (vermilion, lapis,
    // wisteria, jade, kingfisher, orpiment), so they part without colour too. The three darker ones carry a light
    // glyph, the three lighter ones an ink glyph.
    public static readonly SKColor Vermilion = new(0xE2, 0x20, 0x0E);
    public static readonly SKColor Lapis = new(0x48, 0x74, 0xCC);
    public static readonly SKColor Wisteria = new(0xB0, 0x6C, 0xC2);
    public static readonly SKColor Jade = new(0x6A, 0xC0, 0x92);
    public static readonly SKColor Kingfisher = new(0x94, 0xDC, 0xE0);
    public static readonly SKColor Orpiment = new(0xFF, 0xEC, 0x9C);
    public static readonly SKColor Lacquer = new(0x1A, 0x15, 0x13);
    public static readonly SKColor Boxwood = new(0xDB, 0xB9, 0x80);

    /// <summary>Colour of the greyed-out (disabled) controls.</summary>
    public static readonly SKColor Disabled = new(0x8A, 0x80, 0x74);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>The same colour with reduced saturation, for disabled looks.</summary>
    public static SKColor Desaturate(SKColor c, float t)
    {
        var grey = (byte)Math.Round(c.Red * 0.3 + c.Green * 0.59 + c.Blue * 0.11);
        return Mix(c, new SKColor(grey, grey, grey, c.Alpha), t);
    }
}
