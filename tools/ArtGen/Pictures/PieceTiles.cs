using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The piece pictures the board loads: a lacquered tile per piece with its glyph in the brush face. A tile is
/// exactly 220·w − 5 by 220·h − 5 pixels; its rounded corners are filled with the tray's socket colour, so a
/// JPEG (no transparency) still sits seamlessly on the tray. Every tile has a gilt lip along its edge, so it
/// stands out from the dark bed whatever its lacquer. The king is a palace gate with golden studs; the generals
/// have a gold rim and two studs along their length; the soldiers are plain boxwood.
/// </summary>
internal sealed class PieceTiles(BrushFont font)
{
    public const int Cell = 220;
    public const int Gap = 5;

    /// <summary>Width of the gilt lip along a tile's edge.</summary>
    public const float EdgeWidth = 7;

    public static int TileSize(int cells) => Cell * cells - Gap;

    public IEnumerable<GeneratedAsset> Produce()
    {
        yield return Tile("avatar_0.jpg", PieceStyles.King, 2, 2);
        foreach (var general in PieceStyles.Generals)
        {
            yield return Tile($"avatar_h_{general.AvatarIndex}.jpg", general, 2, 1);
            yield return Tile($"avatar_v_{general.AvatarIndex}.jpg", general, 1, 2);
        }
        yield return Tile("avatar_s_0.jpg", PieceStyles.Soldier, 1, 1);
    }

    private GeneratedAsset Tile(string fileName, PieceStyle style, int cellsWide, int cellsHigh)
    {
        var width = TileSize(cellsWide);
        var height = TileSize(cellsHigh);
        var bytes = Raster.Jpeg(width, height, canvas => Draw(canvas, style, width, height));
        var shape = cellsWide == cellsHigh ? (cellsWide == 2 ? "2 x 2" : "1 x 1") : cellsWide > cellsHigh ? "2 x 1, lying" : "1 x 2, standing";
        return new GeneratedAsset(AssetPaths.Piece(fileName), bytes, $"piece picture, {shape}: {style.Description}")
        {
            Width = width,
            Height = height,
        };
    }

    public void Draw(SKCanvas canvas, PieceStyle style, int width, int height)
    {
        var isKing = style == PieceStyles.King;
        var isSoldier = style == PieceStyles.Soldier;
        canvas.Clear(Palette.Socket);

        var radius = isKing ? 38f : 26f;
        var body = new SKRoundRect(new SKRect(0.5f, 0.5f, width - 0.5f, height - 0.5f), radius);
        Finish.Lacquer(canvas, body, style.Body);
        if (isSoldier)
        {
            canvas.Save();
            canvas.ClipRoundRect(body, SKClipOperation.Intersect, true);
            Finish.WoodGrain(canvas, body.Rect, Palette.WalnutDeep, 0xB0C5, vertical: false, lines: 26, alpha: 46);
            canvas.Restore();
        }
        Finish.Gloss(canvas, body, isSoldier ? (byte)50 : (byte)38);
        Finish.Bevel(canvas, body, 8, isSoldier ? (byte)120 : (byte)95);
        DrawGiltEdge(canvas, body, style.Body);

        var inset = isKing ? 14f : 13f;
        var field = Inset(body, inset, radius - inset * 0.6f);
        var rimColor = isSoldier ? Palette.Darken(Palette.Boxwood, 0.45f) : Palette.Gold;
        // The field is sunk a shade; light lacquers take a lighter shade, or their face would sink towards the bed.
        using (var shade = Paints.Fill(SKColors.Black.WithAlpha(style.LightGlyph ? (byte)22 : (byte)10)))
        {
            canvas.DrawRoundRect(field, shade);
        }

        using (var rim = Paints.Stroke(rimColor.WithAlpha(isSoldier ? (byte)140 : (byte)230), isKing ? 3.5f : 2.5f))
        {
            canvas.DrawRoundRect(field, rim);
        }

        if (isKing)
        {
            DrawGateStuds(canvas, field);
        }
        else if (!isSoldier)
        {
            DrawEndStuds(canvas, field, width > height);
        }

        var glyphBox = GlyphBox(width, height, isKing, isSoldier);
        var centre = new SKPoint(width / 2f, height / 2f + 2);
        using var glyph = font.Fitted(style.Glyph, centre, glyphBox, glyphBox);
        if (isKing)
        {
            using var glow = Paints.Shader(Paints.Radial(centre, width * 0.42f, Palette.Lighten(style.Body, 0.18f).WithAlpha(150), style.Body.WithAlpha(0)));
            canvas.DrawCircle(centre, width * 0.42f, glow);
        }
        var bounds = glyph.TightBounds;
        var fill = style.LightGlyph
            ? (isKing ? Paints.Gold(bounds.Top, bounds.Bottom) : Paints.Vertical(bounds.Top, bounds.Bottom, Palette.Cream, Palette.GoldLight))
            : Paints.Vertical(bounds.Top, bounds.Bottom, Palette.InkSoft, Palette.Ink);
        var outline = style.LightGlyph ? Palette.Darken(style.Body, 0.6f) : Palette.Lighten(style.Body, 0.35f);
        Finish.Engrave(canvas, glyph, fill, outline, isKing ? 7f : 4.5f);
    }

    /// <summary>
    /// A gilt lip around the tile's edge. The tray's bed is almost black and so are several lacquers; the lip
    /// keeps every piece's outline at 3:1 or more against the bed and the grooves, whatever its body.
    /// </summary>
    private static void DrawGiltEdge(SKCanvas canvas, SKRoundRect body, SKColor color)
    {
        const float width = EdgeWidth;
        var r = body.Rect;
        var lip = Inset(body, width / 2, body.Radii[0].X - width / 2);
        using var edge = Paints.Stroke(Palette.Gold, width);
        edge.Shader = Paints.Vertical(r.Top, r.Bottom, Palette.Mix(color, Palette.GoldLight, 0.8f), Palette.Mix(color, Palette.Gold, 0.65f));
        canvas.DrawRoundRect(lip, edge);
        using var line = Paints.Stroke(Palette.Darken(color, 0.35f).WithAlpha(170), 1.5f);
        canvas.DrawRoundRect(Inset(body, width + 0.75f, body.Radii[0].X - width), line);
    }

    private static float GlyphBox(int width, int height, bool isKing, bool isSoldier) =>
        isKing ? 290f : isSoldier ? 138f : Math.Min(width, height) * 0.74f;

    private static void DrawGateStuds(SKCanvas canvas, SKRoundRect field)
    {
        // Rows of golden door studs inside the rim, as on a palace gate.
        var r = field.Rect;
        var band = 22f;
        var inner = Inset(field, band * 2, 16);
        using (var innerRim = Paints.Stroke(Palette.Gold.WithAlpha(220), 2.5f))
        {
            canvas.DrawRoundRect(inner, innerRim);
        }

        const int perSide = 7;
        for (var i = 0; i < perSide; i++)
        {
            var t = (i + 0.5f) / perSide;
            var x = r.Left + band + (r.Width - band * 2) * t;
            var y = r.Top + band + (r.Height - band * 2) * t;
            Stud(canvas, new SKPoint(x, r.Top + band), 7.5f);
            Stud(canvas, new SKPoint(x, r.Bottom - band), 7.5f);
            if (i is > 0 and < perSide - 1)
            {
                Stud(canvas, new SKPoint(r.Left + band, y), 7.5f);
                Stud(canvas, new SKPoint(r.Right - band, y), 7.5f);
            }
        }
    }

    private static void DrawEndStuds(SKCanvas canvas, SKRoundRect field, bool lying)
    {
        var r = field.Rect;
        const float fromEnd = 26f;
        if (lying)
        {
            Stud(canvas, new SKPoint(r.Left + fromEnd, r.MidY), 8);
            Stud(canvas, new SKPoint(r.Right - fromEnd, r.MidY), 8);
        }
        else
        {
            Stud(canvas, new SKPoint(r.MidX, r.Top + fromEnd), 8);
            Stud(canvas, new SKPoint(r.MidX, r.Bottom - fromEnd), 8);
        }
    }

    /// <summary>
    /// A domed gold stud with its shadow, cast down by <paramref name="shadow"/> of its radius and blurred by as
    /// much.
    /// </summary>
    public static void Stud(SKCanvas canvas, SKPoint centre, float radius, float shadow = 0.35f)
    {
        using (var cast = Paints.Blurred(SKColors.Black.WithAlpha(120), radius * shadow))
        {
            canvas.DrawCircle(centre.X, centre.Y + radius * shadow, radius, cast);
        }

        using (var dome = Paints.Shader(SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.35f, centre.Y - radius * 0.4f), radius * 1.3f,
                   [Palette.Lighten(Palette.GoldLight, 0.5f), Palette.Gold, Palette.GoldDeep], [0f, 0.5f, 1f], SKShaderTileMode.Clamp)))
        {
            canvas.DrawCircle(centre, radius, dome);
        }
    }

    private static SKRoundRect Inset(SKRoundRect shape, float by, float radius)
    {
        var r = shape.Rect;
        r.Inflate(-by, -by);
        return new SKRoundRect(r, Math.Max(2, radius));
    }
}
