/*
 * Produce yields one PNG per window size and then the share thumbnail, rendering each picture only
 * when the caller's enumeration reaches it. Both kinds go through Draw, which hands small sizes to
 * DrawSmall and otherwise reuses the king's tile painter from PieceTiles, scaled onto a wood
 * ground. The same BrushFont serves both routes.
 */
using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The window icons and the share thumbnail: the king's gate tile on a walnut ground. Below 48 px the studs and
/// rims would only blur, so the small icons keep just the cinnabar square and the gold glyph.
/// </summary>
internal sealed class AppIcons(BrushFont font)
{
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public const int ShareSize = 300;

    public IEnumerable<GeneratedAsset> Produce()
    {
        foreach (var size in WindowSizes)
        {
            yield return new GeneratedAsset(AssetPaths.Resource($"icon/icon_{size}.png"), Raster.Png(size, size, c => Draw(c, size, roundGround: true)),
                $"window icon, {size} x {size}")
            { Width = size, Height = size };
        }
        // Encoded without alpha, so the ground must fill the square corners; rounded ones would
        // show the black that Raster clears opaque bitmaps to.
        yield return new GeneratedAsset(AssetPaths.Resource("share_icon.png"), Raster.Png(ShareSize, ShareSize, c => Draw(c, ShareSize, roundGround: false), opaque: true),
            "share thumbnail 'share_icon' (invitation picture): the king's gate tile on walnut")
        { Width = ShareSize, Height = ShareSize };
    }

    private void Draw(SKCanvas canvas, int size, bool roundGround)
    {
        if (size < 48)
        {
            DrawSmall(canvas, size);
            return;
        }
        var ground = new SKRoundRect(new SKRect(0, 0, size, size), roundGround ? size * 0.2f : 0);
        Finish.Lacquer(canvas, ground, Palette.Walnut);
        canvas.Save();
        canvas.ClipRoundRect(ground, SKClipOperation.Intersect, true);
        Finish.WoodGrain(canvas, ground.Rect, Palette.WalnutDeep, 0x1C0, vertical: true, lines: 30, alpha: 60);
        canvas.Restore();
        var tile = PieceTiles.TileSize(2);
        // The tile is drawn in its own units: the scale makes it span 80% of the icon and the
        // translate leaves 10% on each side, so at 128 px it runs from 12.8 to 115.2.
        var scale = size * 0.8f / tile;
        canvas.Save();
        canvas.Translate(size * 0.1f, size * 0.1f);
        canvas.Scale(scale);
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(150), 12))
        {
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 14, tile, tile + 14), 38), shadow);
        }

        // Clip only after the shadow is drawn, because the shadow spills past the tile and would
        // be cut off.
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0.5f, 0.5f, tile - 0.5f, tile - 0.5f), 38), SKClipOperation.Intersect, true);
        new PieceTiles(font).Draw(canvas, PieceStyles.King, tile, tile);
        canvas.Restore();
    }

    private void DrawSmall(SKCanvas canvas, int size)
    {
        var square = new SKRoundRect(new SKRect(0.5f, 0.5f, size - 0.5f, size - 0.5f), size * 0.22f);
        Finish.Lacquer(canvas, square, Palette.Cinnabar);
        using (var rim = Paints.Stroke(Palette.Gold, Math.Max(1, size / 16f)))
        {
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(size * 0.06f, size * 0.06f, size * 0.94f, size * 0.94f), size * 0.17f), rim);
        }

        using var glyph = font.Fitted(PieceStyles.King.Glyph, new SKPoint(size / 2f, size / 2f), size * 0.7f, size * 0.7f);
        using var fill = Paints.Fill(Palette.GoldLight);
        // Stroking the outline over the fill thickens the glyph so it stays legible. At 16 px, 16
        // / 28 gives 0.57, which the floor raises to 0.6; at 32 px the pen is about 1.14 wide.
        using var bold = Paints.Stroke(Palette.GoldLight, Math.Max(0.6f, size / 28f));
        canvas.DrawPath(glyph, fill);
        canvas.DrawPath(glyph, bold);
    }
}
