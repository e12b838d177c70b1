using Kingsgate.ArtGen.Drawing;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The icon drawings on a 96 x 96 grid: thick strokes with round caps and joins, filled shapes with rounded
/// corners, all in one colour, so every icon belongs to the same family.
/// </summary>
internal static class IconArt
{
    public const float Grid = 96;
    private const float Line = 9;

    public static readonly IReadOnlyDictionary<string, Action<SKCanvas, SKColor>> Glyphs = new Dictionary<string, Action<SKCanvas, SKColor>>
    {
        ["levels"] = Levels,
        ["rank"] = Rank,
        ["more_games"] = MoreGames,
        ["share"] = Share,
        ["sound_on"] = (c, col) => Sound(c, col, on: true),
        ["sound_off"] = (c, col) => Sound(c, col, on: false),
        ["music_on"] = (c, col) => Music(c, col, on: true),
        ["music_off"] = (c, col) => Music(c, col, on: false),
        ["rate"] = Rate,
        ["exit"] = Exit,
        ["restart"] = Restart,
        ["next"] = (c, col) => Skip(c, col, forward: true),
        ["previous"] = (c, col) => Skip(c, col, forward: false),
        ["replay"] = Replay,
        ["undo"] = (c, col) => Turn(c, col, back: true),
        ["redo"] = (c, col) => Turn(c, col, back: false),
        ["play"] = (c, col) => Triangle(c, col, pointRight: true, 4),
        ["close"] = Close,
    };

    private static SKPaint Pen(SKColor color, float width = Line) => Paints.Stroke(color, width);

    private static void Levels(SKCanvas canvas, SKColor color)
    {
        using var fill = Paints.Fill(color);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(12 + col * 26, 12 + row * 26, 32 + col * 26, 32 + row * 26), 6), fill);
            }
        }
    }

    private static void Rank(SKCanvas canvas, SKColor color)
    {
        using var fill = Paints.Fill(color);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(10, 50, 34, 84), 5), fill);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(37, 34, 59, 84), 5), fill);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(62, 60, 86, 84), 5), fill);
        Star(canvas, fill, new SKPoint(48, 17), 13);
    }

    private static void MoreGames(SKCanvas canvas, SKColor color)
    {
        using var body = Paths.Build(b => b.AddRoundRect(new SKRoundRect(new SKRect(6, 26, 90, 74), 24), SKPathDirection.Clockwise));
        using var holes = Paths.Build(b =>
        {
            b.AddRect(new SKRect(19, 46, 41, 54), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(26, 39, 34, 61), SKPathDirection.Clockwise);
            b.AddCircle(64, 44, 5.5f, SKPathDirection.Clockwise);
            b.AddCircle(75, 55, 5.5f, SKPathDirection.Clockwise);
        });
        using var pad = body.Op(holes.Simplify(), SKPathOp.Difference);
        using var fill = Paints.Fill(color);
        canvas.DrawPath(pad, fill);
    }

    private static void Share(SKCanvas canvas, SKColor color)
    {
        using var pen = Pen(color, 7);
        canvas.DrawLine(28, 48, 68, 24, pen);
        canvas.DrawLine(28, 48, 68, 72, pen);
        using var fill = Paints.Fill(color);
        canvas.DrawCircle(26, 48, 13, fill);
        canvas.DrawCircle(70, 22, 13, fill);
        canvas.DrawCircle(70, 74, 13, fill);
    }

    private static void Speaker(SKCanvas canvas, SKColor color)
    {
        using var fill = Paints.Fill(color);
        fill.PathEffect = SKPathEffect.CreateCorner(5);
        using var cone = Paths.Polyline(true, new SKPoint(10, 36), new SKPoint(26, 36), new SKPoint(48, 16), new SKPoint(48, 80), new SKPoint(26, 60), new SKPoint(10, 60));
        canvas.DrawPath(cone, fill);
    }

    private static void Sound(SKCanvas canvas, SKColor color, bool on)
    {
        Speaker(canvas, color);
        using var pen = Pen(color, 7);
        if (on)
        {
            canvas.DrawArc(new SKRect(38, 32, 70, 64), -50, 100, false, pen);
            canvas.DrawArc(new SKRect(34, 18, 86, 78), -50, 100, false, pen);
        }
        else
        {
            canvas.DrawLine(62, 36, 84, 60, pen);
            canvas.DrawLine(84, 36, 62, 60, pen);
        }
    }

    private static void Music(SKCanvas canvas, SKColor color, bool on)
    {
        using var fill = Paints.Fill(color);
        using var pen = Pen(color, 7);
        void Head(float x, float y)
        {
            canvas.Save();
            canvas.RotateDegrees(-20, x, y);
            canvas.DrawOval(new SKRect(x - 12, y - 9, x + 12, y + 9), fill);
            canvas.Restore();
        }
        Head(26, 72);
        Head(66, 64);
        canvas.DrawLine(35, 70, 35, 22, pen);
        canvas.DrawLine(75, 62, 75, 14, pen);
        using var beam = Paints.Stroke(color, 12);
        beam.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(35, 24, 75, 16, beam);
        if (!on)
        {
            using var slash = Pen(color, 8);
            canvas.DrawLine(12, 12, 86, 86, slash);
        }
    }

    private static void Rate(SKCanvas canvas, SKColor color)
    {
        using var fill = Paints.Fill(color);
        Star(canvas, fill, new SKPoint(48, 51), 42);
    }

    private static void Star(SKCanvas canvas, SKPaint fill, SKPoint centre, float radius)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.46f;
            points[i] = new SKPoint(centre.X + r * MathF.Cos(angle), centre.Y + r * MathF.Sin(angle));
        }
        using var star = Paths.Polyline(true, points);
        fill.PathEffect = SKPathEffect.CreateCorner(radius * 0.12f);
        canvas.DrawPath(star, fill);
        fill.PathEffect = null;
    }

    private static void Exit(SKCanvas canvas, SKColor color)
    {
        using var pen = Pen(color);
        using var door = Paths.Polyline(false, new SKPoint(50, 14), new SKPoint(18, 14), new SKPoint(18, 82), new SKPoint(50, 82));
        canvas.DrawPath(door, pen);
        canvas.DrawLine(38, 48, 80, 48, pen);
        using var head = Paths.Polyline(false, new SKPoint(64, 32), new SKPoint(82, 48), new SKPoint(64, 64));
        canvas.DrawPath(head, pen);
    }

    private static void CircularArrow(SKCanvas canvas, SKColor color, float radius, SKPoint centre)
    {
        using var pen = Pen(color);
        var oval = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        canvas.DrawArc(oval, -60, 290, false, pen);
        // Arrowhead at the arc's start, pointing along the turn.
        var angle = -60 * MathF.PI / 180;
        var tip = new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
        using var fill = Paints.Fill(color);
        fill.PathEffect = SKPathEffect.CreateCorner(3);
        using var head = Paths.Polyline(true, new SKPoint(tip.X - 13, tip.Y - 14), new SKPoint(tip.X + 14, tip.Y - 6), new SKPoint(tip.X - 4, tip.Y + 16));
        canvas.DrawPath(head, fill);
    }

    private static void Restart(SKCanvas canvas, SKColor color) => CircularArrow(canvas, color, 31, new SKPoint(48, 50));

    private static void Replay(SKCanvas canvas, SKColor color)
    {
        CircularArrow(canvas, color, 33, new SKPoint(48, 50));
        using var fill = Paints.Fill(color);
        fill.PathEffect = SKPathEffect.CreateCorner(3);
        using var play = Paths.Polyline(true, new SKPoint(40, 36), new SKPoint(62, 50), new SKPoint(40, 64));
        canvas.DrawPath(play, fill);
    }

    /// <summary>
    /// A half-turn arrow over the top, its head low on the left ("take back", undo) or, mirrored, low on the
    /// right ("play again", redo); set apart from the level arrows' triangles and the full turn of restart.
    /// </summary>
    private static void Turn(SKCanvas canvas, SKColor color, bool back)
    {
        canvas.Save();
        if (!back)
        {
            canvas.Scale(-1, 1, Grid / 2, Grid / 2);
        }

        using var pen = Pen(color, 10);
        pen.StrokeCap = SKStrokeCap.Butt;
        using var arc = Paths.Build(b =>
        {
            b.MoveTo(80, 78);
            b.LineTo(80, 56);
            b.ArcTo(new SKRect(34, 22, 80, 68), 0, -180, false);
            b.LineTo(34, 50);
        });
        canvas.DrawPath(arc, pen);
        using var fill = Paints.Fill(color);
        fill.PathEffect = SKPathEffect.CreateCorner(3);
        using var head = Paths.Polyline(true, new SKPoint(16, 46), new SKPoint(52, 46), new SKPoint(34, 72));
        canvas.DrawPath(head, fill);
        canvas.Restore();
    }

    private static void Triangle(SKCanvas canvas, SKColor color, bool pointRight, float shift)
    {
        using var fill = Paints.Fill(color);
        fill.PathEffect = SKPathEffect.CreateCorner(9);
        var (tipX, baseX) = pointRight ? (82 + shift, 24 + shift) : (14f, 72f);
        using var triangle = Paths.Polyline(true, new SKPoint(baseX, 12), new SKPoint(tipX, 48), new SKPoint(baseX, 84));
        canvas.DrawPath(triangle, fill);
    }

    /// <summary>A triangle against a bar: "go to the next (or previous) one", set apart from plain play.</summary>
    private static void Skip(SKCanvas canvas, SKColor color, bool forward)
    {
        using var fill = Paints.Fill(color);
        canvas.Save();
        if (!forward)
        {
            canvas.Scale(-1, 1, Grid / 2, Grid / 2);
        }

        fill.PathEffect = SKPathEffect.CreateCorner(7);
        using var triangle = Paths.Polyline(true, new SKPoint(16, 16), new SKPoint(64, 48), new SKPoint(16, 80));
        canvas.DrawPath(triangle, fill);
        fill.PathEffect = null;
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(68, 16, 82, 80), 6), fill);
        canvas.Restore();
    }

    private static void Close(SKCanvas canvas, SKColor color)
    {
        using var pen = Pen(color, 11);
        canvas.DrawLine(22, 22, 74, 74, pen);
        canvas.DrawLine(74, 22, 22, 74, pen);
    }

    /// <summary>A shut padlock in brass with an ink outline, readable on paper and on lacquer.</summary>
    public static void Padlock(SKCanvas canvas, float size)
    {
        var s = size / (Grid + 12);
        canvas.Save();
        canvas.Scale(s);
        canvas.Translate(6, 10);
        using var shackle = Paints.Stroke(Palette.Ink, 15);
        using var shackleFill = Paints.Stroke(Palette.Mix(Palette.Gold, SKColors.White, 0.1f), 8);
        using var arc = Paths.Build(b =>
        {
            b.MoveTo(30, 46);
            b.LineTo(30, 32);
            b.ArcTo(new SKRect(30, 14, 66, 50), 180, 180, false);
            b.LineTo(66, 46);
        });
        canvas.DrawPath(arc, shackle);
        canvas.DrawPath(arc, shackleFill);
        var body = new SKRoundRect(new SKRect(18, 42, 78, 88), 11);
        using (var outline = Paints.Fill(Palette.Ink))
        {
            var outer = new SKRoundRect(new SKRect(15, 39, 81, 91), 13);
            canvas.DrawRoundRect(outer, outline);
        }
        using (var brass = Paints.Shader(Paints.Gold(42, 88)))
        {
            canvas.DrawRoundRect(body, brass);
        }

        using var hole = Paints.Fill(Palette.Ink);
        canvas.DrawCircle(48, 60, 6.5f, hole);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(45, 61, 51, 76), 3), hole);
        canvas.Restore();
    }
}
