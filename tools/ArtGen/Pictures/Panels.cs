/*
 * Draws the pages' panels, rows, bars, plaque and toggle as PNG pictures and pairs them with their
 * slice borders and purpose texts. Produce is the entry point: it yields one asset at a time, and
 * Make hands a drawing method to Raster.Png and wraps the result. The drawing methods share no
 * mutable state; they paint from back to front on the canvas they are given, so the order of calls
 * decides what covers what. Their coordinates are pixels of the sizes set in Produce, so size,
 * coordinates and slice borders have to change together.
 */
using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// Paper panels in walnut frames and the plates and bars of the pages: the dialog, the name entry with its input
/// well, the rank page's panel and rows (with the player's own row in gold), the level entry card, the
/// unlock-by-video tag, the header plaque, the game page's bottom bar, the web page's title and progress bars,
/// and the sliding toggle. All are nine-slice pictures; the manifest gives their borders.
/// </summary>
internal static class Panels
{
    /// <summary>
    /// The iterator is lazy: nothing is drawn until a caller enumerates it, and a second
    /// enumeration draws everything again. Framed panels and rows state their size twice, once for
    /// the picture and once inside the lambda, and the two must agree.
    /// </summary>
    public static IEnumerable<GeneratedAsset> Produce()
    {
        yield return Make("dialog_panel", 880, 560, c => FramedPaper(c, 880, 560, header: 0), [96, 96, 96, 96],
            "message dialog panel: rice paper in a walnut frame; ink text, buttons in the lower part");
        // The band ends at y = 6 + 130 = 136, so the top border of 170 keeps the band and its gold
        // edge out of the stretched middle. The rank panel works the same way, with 6 + 170 = 176
        // against 210.
        yield return Make("name_panel", 880, 640, c => FramedPaper(c, 880, 640, header: 130), [96, 170, 96, 96],
            "name-entry panel: the dialog panel with a cinnabar title band (cream title text in the top 130 px)");
        yield return Make("input_field", 680, 120, DrawInputField, [44, 44, 44, 44],
            "one-line text input well: cream, recessed, ink border; ink text with 36 px padding");
        yield return Make("rank_panel", 960, 1500, c => FramedPaper(c, 960, 1500, header: 170), [96, 210, 96, 96],
            "rank page panel (the flipping background): framed paper with a cinnabar title band 170 px high");
        yield return Make("rank_row", 880, 120, c => Row(c, 880, 120, me: false), [40, 40, 40, 40],
            "rank list row: pale paper strip; black rank, name and score text");
        yield return Make("rank_row_me", 880, 120, c => Row(c, 880, 120, me: true), [40, 40, 40, 40],
            "the player's own rank row: gold-leaf strip with a cinnabar rim; red text reads on it");
        // The medallion reaches x = 150 + 96 = 246, so a left border of 250 keeps it round when
        // the card is widened. The right border begins at 960 - 60 = 900, just where the card's
        // thin rule ends.
        yield return Make("level_entry_frame", 960, 300, DrawLevelEntry, [250, 60, 60, 60],
            "level list entry card (one per 320 px of list): paper with a walnut rim; the icon goes on the medallion centred at (150, 150), texts from x = 290");
        // The video mark ends at x = 70, inside the left border of 84, so a longer text widens the
        // tag without distorting the mark.
        yield return Make("unlock_tip", 300, 84, DrawUnlockTip, [84, 30, 30, 30],
            "unlock-by-video tag: cinnabar tag with a video mark on the left; cream text from x = 88");
        yield return Make("plaque", 600, 120, DrawPlaque, [56, 50, 56, 50],
            "header plaque for the level title and step counters: black lacquer, gold rim, cream text");
        yield return Make("bottom_bar", 1080, 260, DrawBottomBar, [70, 60, 70, 20],
            "game page bottom bar: walnut shelf with a gold edge; round buttons sit on it");
        yield return Make("title_bar", 1080, 60, DrawTitleBar, [20, 20, 20, 20],
            "more-games page title bar (60 px high): cinnabar band with a gold lower edge; cream title");
        yield return Make("progress_bar", 1080, 8, DrawProgressBar, [4, 3, 4, 3],
            "web page load progress bar: a gold line");
        // The round ends take 3 + 37 = 40 px on either side, which is the left and right border,
        // so widening stretches just the straight part.
        yield return Make("toggle_track", 160, 80, DrawToggleTrack, [40, 38, 40, 38],
            "sliding toggle track: a light neutral well meant to be tinted with the on and off colours");
        // No slice borders: a round stud would be deformed by stretching, so it has one fixed
        // size.
        yield return Make("toggle_knob", KnobSize, KnobSize, DrawToggleKnob, null,
            $"sliding toggle knob: a domed gold stud 60 px across, centred {KnobSize / 2} px from the left and {KnobCentreY} px from the top; the rest is room for its shadow");
    }

    /// <summary>
    /// The size used for rasterising is also recorded on the asset, so the two cannot drift apart.
    /// </summary>
    private static GeneratedAsset Make(string name, int width, int height, Action<SKCanvas> draw, int[]? slice, string purpose) =>
        new(AssetPaths.Ui(name), Raster.Png(width, height, draw), purpose) { Width = width, Height = height, Slice = slice };

    /// <summary>Rice paper inside a walnut lacquer frame with a gold inlay; optionally a cinnabar title band.</summary>
    public static void FramedPaper(SKCanvas canvas, float width, float height, float header)
    {
        // The frame stops short of the picture's edges, by 16 px at the bottom against 6 at the
        // top, so that its shadow has room inside the picture.
        var outer = new SKRoundRect(new SKRect(10, 6, width - 10, height - 16), 44);
        Finish.Shadow(canvas, outer, 8, 7, 150);
        Finish.Lacquer(canvas, outer, Palette.Walnut);
        // The grain is given the full rectangle, so the clip is what keeps it off the rounded
        // corners; Restore drops the clip before the bevel is drawn. The line count follows the
        // height, 560 / 14 = 40 and 1500 / 14 = 107 after truncation, which keeps the grain about
        // equally dense on short and tall panels.
        canvas.Save();
        canvas.ClipRoundRect(outer, SKClipOperation.Intersect, true);
        Finish.WoodGrain(canvas, outer.Rect, Palette.WalnutDeep, 0x51, vertical: false, lines: (int)(height / 14), alpha: 50);
        canvas.Restore();
        Finish.Bevel(canvas, outer, 7, 110);

        var paper = new SKRoundRect(Inset(outer.Rect, 24), 26);
        using (var fill = Paints.Shader(Paints.Vertical(paper.Rect.Top, paper.Rect.Bottom, Palette.Paper, Palette.Mix(Palette.Paper, Palette.PaperShade, 0.6f))))
        {
            canvas.DrawRoundRect(paper, fill);
        }

        if (header > 0)
        {
            canvas.Save();
            canvas.ClipRoundRect(paper, SKClipOperation.Intersect, true);
            // The top is the paper's, but the bottom is measured from the frame's outer edge: a
            // header of 130 gives a band from y = 30 to 136, so 106 px of cinnabar show. A header
            // must exceed 24 for any band to appear. The band has square corners and gets the
            // paper's round ones from the clip.
            var band = new SKRect(paper.Rect.Left, paper.Rect.Top, paper.Rect.Right, outer.Rect.Top + header);
            Finish.Lacquer(canvas, new SKRoundRect(band, 0), Palette.Cinnabar);
            using var edge = Paints.Stroke(Palette.Gold, 4);
            edge.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, edge);
            canvas.Restore();
        }
        // Comes after the band, so that the recessed edge shades the cinnabar as well as the
        // paper.
        Finish.InnerShadow(canvas, paper, 5, 120);
        using (var inlay = Paints.Stroke(Palette.Gold.WithAlpha(230), 3))
        {
            canvas.DrawRoundRect(new SKRoundRect(Inset(outer.Rect, 12), 34), inlay);
        }

        // The points lie 12 px inside the frame and Toward moves them 8 more on both axes, so the
        // studs sit 20 px in from the edges; the top left one lands on (10 + 20, 6 + 20) = (30,
        // 26).
        foreach (var corner in new[] { new SKPoint(outer.Rect.Left + 12, outer.Rect.Top + 12), new SKPoint(outer.Rect.Right - 12, outer.Rect.Top + 12), new SKPoint(outer.Rect.Left + 12, outer.Rect.Bottom - 12), new SKPoint(outer.Rect.Right - 12, outer.Rect.Bottom - 12) })
        {
            PieceTiles.Stud(canvas, Toward(corner, outer.Rect, 8), 6);
        }
    }

    private static void DrawInputField(SKCanvas canvas)
    {
        var well = new SKRoundRect(new SKRect(3, 3, 677, 117), 30);
        using (var fill = Paints.Fill(Palette.Lighten(Palette.Cream, 0.4f)))
        {
            canvas.DrawRoundRect(well, fill);
        }

        Finish.InnerShadow(canvas, well, 5, 110);
        using var rim = Paints.Stroke(Palette.InkSoft, 3);
        // A stroke is centred on its path, so an inset of half its width of 3 puts its outer side
        // on the well's edge. The radius shrinks by the same 1.5 to keep the two corners
        // concentric.
        canvas.DrawRoundRect(new SKRoundRect(Inset(well.Rect, 1.5f), 28.5f), rim);
    }

    /// <summary>
    /// The flag changes colours, rim width and the side mark but not the strip's outline, so the
    /// player's row lines up with its neighbours in the list.
    /// </summary>
    private static void Row(SKCanvas canvas, float width, float height, bool me)
    {
        var strip = new SKRoundRect(new SKRect(4, 4, width - 4, height - 10), 28);
        Finish.Shadow(canvas, strip, 4, 3, 80);
        var body = me ? Palette.Mix(Palette.Cream, Palette.GoldLight, 0.75f) : Palette.Lighten(Palette.Paper, 0.25f);
        using (var fill = Paints.Shader(Paints.Vertical(strip.Rect.Top, strip.Rect.Bottom, Palette.Lighten(body, 0.3f), body)))
        {
            canvas.DrawRoundRect(strip, fill);
        }

        Finish.Bevel(canvas, strip, 4, 60);
        using var rim = Paints.Stroke(me ? Palette.Cinnabar : Palette.Mix(Palette.PaperShade, Palette.Walnut, 0.35f), me ? 4 : 2.5f);
        canvas.DrawRoundRect(new SKRoundRect(Inset(strip.Rect, 2), 26), rim);
        if (me)
        {
            using var mark = Paints.Fill(Palette.Cinnabar);
            // At height 120 the mark runs from y = 18 to 96, 14 px clear of the strip at both
            // ends. Its x range of 14 to 24 lies within the left border of 40, so it keeps its
            // width.
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(14, 18, 24, height - 24), 5), mark);
        }
    }

    private static void DrawLevelEntry(SKCanvas canvas)
    {
        var card = new SKRoundRect(new SKRect(8, 6, 952, 290), 40);
        Finish.Shadow(canvas, card, 6, 5, 130);
        using (var fill = Paints.Shader(Paints.Vertical(card.Rect.Top, card.Rect.Bottom, Palette.Lighten(Palette.Paper, 0.2f), Palette.Mix(Palette.Paper, Palette.PaperShade, 0.7f))))
        {
            canvas.DrawRoundRect(card, fill);
        }

        Finish.Bevel(canvas, card, 6, 70);
        using (var rim = Paints.Stroke(Palette.Walnut, 7))
        {
            canvas.DrawRoundRect(new SKRoundRect(Inset(card.Rect, 3.5f), 36.5f), rim);
        }

        using (var inlay = Paints.Stroke(Palette.Gold.WithAlpha(200), 2.5f))
        {
            canvas.DrawRoundRect(new SKRoundRect(Inset(card.Rect, 14), 28), inlay);
        }

        var centre = new SKPoint(150, 148);
        // A radius of 96 on a 192 px square makes a circle; it is built as a round rectangle
        // because the Finish methods are given that shape.
        var medallion = new SKRoundRect(new SKRect(centre.X - 96, centre.Y - 96, centre.X + 96, centre.Y + 96), 96);
        Finish.Shadow(canvas, medallion, 3, 3, 100);
        Finish.Lacquer(canvas, medallion, Palette.Walnut);
        Finish.Gloss(canvas, medallion, 40);
        Finish.Bevel(canvas, medallion, 6, 110);
        using (var ring = Paints.Stroke(Palette.Gold, 4.5f))
        {
            canvas.DrawCircle(centre, 90, ring);
        }

        using (var rule = Paints.Stroke(Palette.Mix(Palette.PaperShade, Palette.Walnut, 0.3f), 2))
        {
            canvas.DrawLine(290, 160, 900, 160, rule);
        }
    }

    private static void DrawUnlockTip(SKCanvas canvas)
    {
        var tag = new SKRoundRect(new SKRect(3, 3, 297, 75), 30);
        Finish.Shadow(canvas, tag, 4, 3, 120);
        Finish.Lacquer(canvas, tag, Palette.Cinnabar);
        Finish.Gloss(canvas, tag, 50);
        using (var rim = Paints.Stroke(Palette.Gold, 3))
        {
            canvas.DrawRoundRect(new SKRoundRect(Inset(tag.Rect, 1.5f), 28.5f), rim);
        }

        var screen = new SKRoundRect(new SKRect(22, 18, 70, 58), 9);
        using (var cream = Paints.Fill(Palette.Cream))
        {
            canvas.DrawRoundRect(screen, cream);
        }

        using var play = Paints.Fill(Palette.Cinnabar);
        // The corner effect rounds the triangle's points. It belongs to this paint, so the screen
        // behind is unaffected.
        play.PathEffect = SKPathEffect.CreateCorner(3);
        using var triangle = Paths.Polyline(true, new SKPoint(39, 27), new SKPoint(55, 38), new SKPoint(39, 49));
        canvas.DrawPath(triangle, play);
    }

    private static void DrawPlaque(SKCanvas canvas)
    {
        var plate = new SKRoundRect(new SKRect(6, 4, 594, 110), 40);
        Finish.Shadow(canvas, plate, 5, 4, 140);
        Finish.Lacquer(canvas, plate, Palette.Lacquer);
        Finish.Gloss(canvas, plate, 36);
        Finish.Bevel(canvas, plate, 5, 100);
        using (var rim = Paints.Stroke(Palette.Gold, 3.5f))
        {
            canvas.DrawRoundRect(new SKRoundRect(Inset(plate.Rect, 2), 38), rim);
        }

        using var inner = Paints.Stroke(Palette.Gold.WithAlpha(100), 1.5f);
        // The radius drops by the inset, 40 - 9 = 31, so this line runs parallel to the plate's
        // edge round the corners.
        canvas.DrawRoundRect(new SKRoundRect(Inset(plate.Rect, 9), 31), inner);
    }

    private static void DrawBottomBar(SKCanvas canvas)
    {
        // The shelf runs to y = 300 in a picture 260 px high, so its lower edge is cut off and the
        // bar looks as if it continues below the screen.
        var shelf = new SKRoundRect(new SKRect(0, 14, 1080, 300), 44);
        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(130), 7))
        {
            // Starts 8 px higher than the shelf, at 6 against 14, so that the shadow shows above
            // the bar.
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 6, 1080, 300), 44), shadow);
        }

        Finish.Lacquer(canvas, shelf, Palette.Walnut);
        canvas.Save();
        canvas.ClipRoundRect(shelf, SKClipOperation.Intersect, true);
        Finish.WoodGrain(canvas, shelf.Rect, Palette.WalnutDeep, 0xBA5, vertical: false, lines: 24, alpha: 60);
        canvas.Restore();
        Finish.Bevel(canvas, shelf, 7, 110);
        using var edge = Paints.Stroke(Palette.Gold, 3.5f);
        // Ends at y = 320, beyond the picture, so the gold line runs off the bottom at both sides
        // instead of closing.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(14, 28, 1066, 320), 32), edge);
    }

    private static void DrawTitleBar(SKCanvas canvas)
    {
        Finish.Lacquer(canvas, new SKRoundRect(new SKRect(0, 0, 1080, 60), 0), Palette.Cinnabar);
        using var edge = Paints.Stroke(Palette.Gold, 4);
        edge.StrokeCap = SKStrokeCap.Butt;
        // A 4 px line centred on y = 58 covers 56 to 60, flush with the picture's lower edge.
        canvas.DrawLine(0, 58, 1080, 58, edge);
    }

    private static void DrawProgressBar(SKCanvas canvas)
    {
        using var fill = Paints.Shader(Paints.Gold(0, 8));
        // A radius of half the height gives round ends, which the 4 px side borders preserve.
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, 1080, 8), 4), fill);
    }

    private static void DrawToggleTrack(SKCanvas canvas)
    {
        var track = new SKRoundRect(new SKRect(3, 3, 157, 77), 37);
        using (var fill = Paints.Fill(new SKColor(0xF2, 0xF0, 0xEC)))
        {
            canvas.DrawRoundRect(track, fill);
        }

        Finish.InnerShadow(canvas, track, 4, 120);
        using var rim = Paints.Stroke(new SKColor(0x9A, 0x94, 0x8C), 2.5f);
        canvas.DrawRoundRect(new SKRoundRect(Inset(track.Rect, 1), 36), rim);
    }

    // The knob's picture leaves room on every side for the whole blurred shadow, so it fades out before the
    // picture's edge instead of ending in a square.
    private const int KnobSize = 88;
    /// <summary>
    /// With a radius of 30 the shadow drops 30 * 0.12 = 3.6 px and ends at 42 + 3.6 + 30 = 75.6
    /// before blurring, which leaves 12.4 px below it for the fade.
    /// </summary>
    private const int KnobCentreY = 42;

    private static void DrawToggleKnob(SKCanvas canvas) => PieceTiles.Stud(canvas, new SKPoint(KnobSize / 2f, KnobCentreY), 30, shadow: 0.12f);

    private static SKRect Inset(SKRect r, float by)
    {
        // SKRect is a struct, so inflating the parameter leaves the caller's rectangle unchanged;
        // negative amounts shrink it.
        r.Inflate(-by, -by);
        return r;
    }

    /// <summary>
    /// Compares with the rectangle's middle on each axis to choose the sign, so one call serves all
    /// four corners.
    /// </summary>
    private static SKPoint Toward(SKPoint corner, SKRect rect, float by) =>
        new(corner.X + (corner.X < rect.MidX ? by : -by), corner.Y + (corner.Y < rect.MidY ? by : -by));
}
