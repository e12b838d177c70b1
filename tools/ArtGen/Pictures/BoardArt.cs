/*
 * Paints two pictures of equal size, the tray under the pieces and the veil laid over a solved
 * board, and yields them as PNG assets. Produce hands DrawTray and DrawPassCover to Raster.Png as
 * drawing callbacks. Both take their geometry from the same constants and from Panel, so the
 * pictures line up when stacked. DrawTray paints from back to front, and the order of its steps
 * decides what covers what. Picture coordinates run downwards while board rows count upwards;
 * Socket converts between the two.
 */
using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The tray the pieces lie in and the cover laid over a solved board. The tray is a walnut frame with a gold
/// inlay around a bed of 4 x 5 sockets; the frame opens in the middle of the bottom edge, two cells wide, where
/// a lit runway between two cinnabar gate posts shows the king's way out.
/// </summary>
internal static class BoardArt
{
    /// <summary>
    /// The exit does not follow this value: ExitRect names cells 1 and 2 outright, so another
    /// column count also needs a new opening there and new wording in the asset texts.
    /// </summary>
    public const int Columns = 4;
    public const int Rows = 5;

    /// <summary>Width of the frame around the piece panel, bed margin included.</summary>
    public const int Frame = 48;

    public const int PanelWidth = PieceTiles.Cell * Columns;
    public const int PanelHeight = PieceTiles.Cell * Rows;
    public const int Width = PanelWidth + Frame * 2;
    public const int Height = PanelHeight + Frame * 2;

    private const float BedMargin = 6;

    public static readonly string Placement =
        $"the {PanelWidth} x {PanelHeight} piece panel lies with its bottom-left corner {Frame} px right of and {Frame} px above " +
        $"the picture's bottom-left corner (panel centre = picture centre); each cell's socket is its lower-left " +
        $"{PieceTiles.TileSize(1)} x {PieceTiles.TileSize(1)} px, matching pieces anchored at the bottom-left of their cells; " +
        $"the exit opens below cells x = 1 and 2";

    public static IEnumerable<GeneratedAsset> Produce()
    {
        yield return new GeneratedAsset(AssetPaths.Ui("board_tray"), Raster.Png(Width, Height, DrawTray), "the board: walnut tray, 4 x 5 sockets, exit gap in the middle of the bottom edge")
        {
            Width = Width,
            Height = Height,
            Notes = Placement,
        };
        yield return new GeneratedAsset(AssetPaths.Ui("pass_cover"), Raster.Png(Width, Height, DrawPassCover), "cover laid over a solved board: ink veil over the bed and a cinnabar seal")
        {
            Width = Width,
            Height = Height,
            Notes = "same size and placement as board_tray",
        };
    }

    /// <summary>The bed's rectangle in picture coordinates (y down).</summary>
    public static SKRect Panel => new(Frame, Frame, Frame + PanelWidth, Frame + PanelHeight);

    /// <summary>The socket of cell (x, y), y counted from the bottom row as on the board.</summary>
    public static SKRect Socket(int x, int y)
    {
        // Row 0 rests on the panel's bottom edge, y = Frame + PanelHeight, and each higher row
        // subtracts one Cell. The square is anchored at the cell's left and bottom, so any
        // difference between Cell and TileSize(1) shows as space to the right and above.
        var left = Frame + PieceTiles.Cell * x;
        var bottom = Frame + PanelHeight - PieceTiles.Cell * y;
        return new SKRect(left, bottom - PieceTiles.TileSize(1), left + PieceTiles.TileSize(1), bottom);
    }

    public static void DrawTray(SKCanvas canvas)
    {
        var outer = new SKRoundRect(new SKRect(6, 4, Width - 6, Height - 10), 58);
        Finish.Shadow(canvas, outer, 8, 6, 150);
        Finish.Lacquer(canvas, outer, Palette.Darken(Palette.Walnut, 0.1f));
        // The clip keeps the grain inside the rounded corners; the restore must come before the
        // bevel and edge, or the outer half of the edge stroke would be cut off.
        canvas.Save();
        canvas.ClipRoundRect(outer, SKClipOperation.Intersect, true);
        Finish.WoodGrain(canvas, outer.Rect, Palette.WalnutDeep, 0x7A41, vertical: true, lines: 70, alpha: 70);
        canvas.Restore();
        Finish.Bevel(canvas, outer, 10, 75);
        using (var edge = Paints.Stroke(Palette.WalnutDeep, 2.5f))
        {
            canvas.DrawRoundRect(outer, edge);
        }

        var exit = ExitRect;
        using (var inlay = Paints.Stroke(Palette.Gold.WithAlpha(235), 3))
        {
            var line = new SKRoundRect(Inflated(outer.Rect, -18), 42);
            canvas.Save();
            // The inlay is interrupted around the exit. Widening by 26 matches the gate posts:
            // their centres lie 15 px outside the opening and they are 11 px to a side, so the
            // gold line stops at their outer edges.
            var gap = exit;
            gap.Inflate(26, 0);
            canvas.ClipRect(gap, SKClipOperation.Difference);
            canvas.DrawRoundRect(line, inlay);
            canvas.Restore();
        }

        var bed = new SKRoundRect(Inflated(Panel, BedMargin), 14);
        using (var groove = Paints.Fill(Palette.Groove))
        {
            canvas.DrawRoundRect(bed, groove);
        }

        // Drawn after the bed, because the bed reaches BedMargin below the panel and would
        // otherwise cover the top 6 px of the runway.
        DrawExit(canvas, exit);

        using var socketPaint = Paints.Fill(Palette.Socket);
        using var dish = Paints.Stroke(SKColors.White.WithAlpha(10), 3);
        for (var x = 0; x < Columns; x++)
        {
            for (var y = 0; y < Rows; y++)
            {
                var socket = Socket(x, y);
                canvas.DrawRect(socket, socketPaint);
                canvas.DrawRoundRect(new SKRoundRect(Inflated(socket, -22), 20), dish);
            }
        }
        // Comes after the sockets so that the shade falls on them too, and before the posts, which
        // stand above the bed.
        Finish.InnerShadow(canvas, bed, 3, 150);
        DrawGatePost(canvas, new SKPoint(exit.Left - 15, exit.Top + 10));
        DrawGatePost(canvas, new SKPoint(exit.Right + 15, exit.Top + 10));
    }

    /// <summary>The opening in the bottom frame below cells 1 and 2.</summary>
    private static SKRect ExitRect => new(
        Frame + PieceTiles.Cell - BedMargin, Frame + PanelHeight, Frame + PieceTiles.Cell * 3 + BedMargin - PieceTiles.Gap, Height);

    private static void DrawExit(SKCanvas canvas, SKRect exit)
    {
        // The gradient starts in the bed's own groove colour, so the runway grows out of the bed
        // without a seam and brightens towards the picture's bottom edge.
        using (var runway = Paints.Shader(Paints.Vertical(exit.Top, exit.Bottom,
                   [Palette.Groove, Palette.Darken(Palette.Gold, 0.35f), Palette.Gold.WithAlpha(200)], [0f, 0.55f, 1f])))
        {
            canvas.DrawRect(exit, runway);
        }

        using var chevron = Paints.Stroke(Palette.GoldLight.WithAlpha(230), 5);
        for (var i = 0; i < 2; i++)
        {
            // The tips point down, out of the board. Within the 48 px of the frame the chevrons
            // span 12 to 24 and 26 to 38 px below the panel.
            var y = exit.Top + 12 + i * 14;
            using var path = Paths.Polyline(false, new SKPoint(exit.MidX - 30, y), new SKPoint(exit.MidX, y + 12), new SKPoint(exit.MidX + 30, y));
            canvas.DrawPath(path, chevron);
        }
    }

    /// <summary>A short cinnabar post with a gold cap, flanking the exit.</summary>
    private static void DrawGatePost(SKCanvas canvas, SKPoint top)
    {
        var post = new SKRoundRect(new SKRect(top.X - 11, top.Y, top.X + 11, top.Y + 36), 6);
        Finish.Shadow(canvas, post, 3, 3, 140);
        Finish.Lacquer(canvas, post, Palette.Cinnabar);
        Finish.Bevel(canvas, post, 3, 120);
        PieceTiles.Stud(canvas, new SKPoint(top.X, top.Y + 2), 10);
    }

    public static void DrawPassCover(SKCanvas canvas)
    {
        // Must stay the same shape as the bed in DrawTray, or the veil would spill onto the frame
        // or leave a bare rim.
        var bed = new SKRoundRect(Inflated(Panel, BedMargin), 14);
        using (var veil = Paints.Fill(Palette.Ink.WithAlpha(120)))
        {
            canvas.DrawRoundRect(bed, veil);
        }

        Seals.Passed(canvas, new SKPoint(Width / 2f, Height / 2f), 320);
    }

    private static SKRect Inflated(SKRect r, float by)
    {
        // SKRect is a struct, so this changes a copy and the caller's rectangle stays as it was.
        // Each side moves by the given amount; a negative one shrinks the rectangle.
        r.Inflate(by, by);
        return r;
    }
}
