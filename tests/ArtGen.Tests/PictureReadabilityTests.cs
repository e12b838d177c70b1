using SkiaSharp;

namespace Kingsgate.ArtGen.Tests;

/// <summary>
/// The committed pictures read as a player sees them: every piece's edge and face stand out from the tray it
/// lies in, the king and the generals part on a grey screen and carry a glyph that reads on their lacquer, loose
/// pictures fade out before their edge, the rank rows' buttons fit their rows and the level entries' icons differ from the padlock at a glance. Contrast
/// is the ratio of relative luminances (lighter + 0.05) / (darker + 0.05); 3:1 is the least for large shapes.
/// </summary>
public class PictureReadabilityTests
{
    /// <summary>
    /// Side of one board square in tray pixels; the sample points in the tray are worked out from
    /// it.
    /// </summary>
    private const int Cell = 220;
    private const string Pieces = "bundles/images/Assets/Images/avatar_v2/";
    private const string Ui = "bundles/images/Assets/Images/ui/";

    private static readonly string[] PieceFiles =
    [
        "avatar_0.jpg", "avatar_s_0.jpg",
        .. Enumerable.Range(1, 5).SelectMany(general => new[] { $"avatar_h_{general}.jpg", $"avatar_v_{general}.jpg" }),
    ];

    public static TheoryData<string> PiecePictures() => new(PieceFiles);

    [Theory]
    [MemberData(nameof(PiecePictures))]
    public void PieceEdgeStandsOutFromTheSocketAndTheGroove(string file)
    {
        using var tray = Decode(Ui + "board_tray.png");
        // The tray is four cells wide and what is left is split between two borders; a tray 960
        // pixels wide would give (960 - 880) / 2 = 40.
        var frame = (tray.Width - 4 * Cell) / 2;
        // Centre of the bottom left cell. It is measured up from the bottom edge, so the border
        // there must be as thick as at the sides.
        var socket = tray.GetPixel(frame + Cell / 2, tray.Height - frame - Cell / 2);
        // Same height, but 3 pixels inside the cell's right boundary, where the groove between
        // cells runs.
        var groove = tray.GetPixel(frame + Cell - 3, tray.Height - frame - Cell / 2);

        using var piece = Decode(Pieces + file);
        // Samples 3 pixels inside the picture, at the middle of each side, which avoids the
        // outermost pixels and the corners.
        const int into = 3;
        var sides = new (string Side, SKColor Color)[]
        {
            ("left", piece.GetPixel(into, piece.Height / 2)),
            ("right", piece.GetPixel(piece.Width - 1 - into, piece.Height / 2)),
            ("top", piece.GetPixel(piece.Width / 2, into)),
            ("bottom", piece.GetPixel(piece.Width / 2, piece.Height - 1 - into)),
        };
        foreach (var (side, color) in sides)
        {
            Assert.True(Contrast(color, socket) >= 3, $"{file} {side} edge {color} against the socket {socket}: {Contrast(color, socket):0.00}:1");
            Assert.True(Contrast(color, groove) >= 3, $"{file} {side} edge {color} against the groove {groove}: {Contrast(color, groove):0.00}:1");
        }
    }

    [Fact]
    public void EveryPieceFaceStandsOutFromTheEmptyTray()
    {
        using var tray = Decode(Ui + "board_tray.png");
        var frame = (tray.Width - 4 * Cell) / 2;
        var socket = tray.GetPixel(frame + Cell / 2, tray.Height - frame - Cell / 2);
        var faces = PieceFiles.Select(file => (File: file, Ratio: Contrast(Face(Pieces + file), socket))).ToList();
        Assert.True(faces.All(f => f.Ratio >= 3), $"piece faces against the empty socket {socket}: " +
            string.Join(", ", faces.Select(f => $"{f.File} {f.Ratio:0.00}:1")));
    }

    // The king counts as general 0: a grey screen must tell it from every general too.
    [Theory]
    [InlineData("avatar_h_")]
    [InlineData("avatar_v_")]
    public void KingAndGeneralsLieFarApartInGrey(string prefix)
    {
        var greys = Enumerable.Range(0, 6)
            .Select(g => (General: g, Grey: MedianGrey(Pieces + (g == 0 ? "avatar_0" : prefix + g) + ".jpg")))
            .OrderBy(p => p.Grey).ToList();
        for (var i = 1; i < greys.Count; i++)
        {
            var gap = greys[i].Grey - greys[i - 1].Grey;
            Assert.True(gap >= 20, $"pieces {greys[i - 1].General} and {greys[i].General} are {gap} grey levels apart: " +
                string.Join(", ", greys.Select(p => $"{p.General}={p.Grey}")));
        }
    }

    // The darker lacquers carry a light glyph, the lighter ones an ink glyph.
    [Theory]
    [InlineData("avatar_0.jpg", true)]
    [InlineData("avatar_h_1.jpg", false)]
    [InlineData("avatar_h_2.jpg", true)]
    [InlineData("avatar_h_3.jpg", false)]
    [InlineData("avatar_h_4.jpg", true)]
    [InlineData("avatar_h_5.jpg", false)]
    [InlineData("avatar_v_1.jpg", false)]
    [InlineData("avatar_v_2.jpg", true)]
    [InlineData("avatar_v_3.jpg", false)]
    [InlineData("avatar_v_4.jpg", true)]
    [InlineData("avatar_v_5.jpg", false)]
    public void KingAndGeneralsCarryAGlyphThatReadsOnTheirLacquer(string file, bool lightGlyph)
    {
        using var piece = Decode(Pieces + file);
        // The middle of the tile is glyph on lacquer; its lightest (or darkest) pixels are the glyph's fill, its
        // median the lacquer.
        var middle = new List<SKColor>();
        for (var y = piece.Height / 4; y < piece.Height * 3 / 4; y++)
        {
            for (var x = piece.Width / 4; x < piece.Width * 3 / 4; x++)
            {
                middle.Add(piece.GetPixel(x, y));
            }
        }
        var byLight = middle.OrderBy(Luminance).ToList();
        var lacquer = byLight[byLight.Count / 2];
        var glyph = byLight[byLight.Count * (lightGlyph ? 97 : 3) / 100];
        Assert.True(Contrast(glyph, lacquer) >= 3, $"{file}: glyph {glyph} on lacquer {lacquer} is {Contrast(glyph, lacquer):0.00}:1");
    }

    // The keys' frame lies on pieces, on the pages' buttons and on the level entries; a light rim between dark
    // edges reads on every one of them, light or dark.
    [Fact]
    public void SelectionFrameStandsOutOnEverythingItFrames()
    {
        using var frame = Decode(Ui + "selection_frame.png");
        var rim = Enumerable.Range(0, frame.Width / 3).Select(x => frame.GetPixel(x, frame.Height / 2)).Where(c => c.Alpha >= 250).OrderBy(Luminance).ToList();
        Assert.True(rim.Count > 0, "the frame has no opaque rim across its left side");
        var (dark, light) = (rim[0], rim[^1]);
        string[] buttons = ["button_primary", "button_secondary", "button_round", "button_round_small", "button_next", "button_previous", "button_undo", "button_redo", "level_entry_frame"];
        var surfaces = PieceFiles.Select(f => (Name: f, Face: Face(Pieces + f)))
            .Concat(buttons.Select(b => (Name: b, Face: Face(Ui + b + ".png"))))
            .Select(s => (s.Name, Best: Math.Max(Contrast(dark, s.Face), Contrast(light, s.Face))))
            .ToList();
        Assert.True(surfaces.All(s => s.Best >= 3), $"rims {dark} and {light}, the better of the two against each face: " +
            string.Join(", ", surfaces.Select(s => $"{s.Name} {s.Best:0.00}:1")));
    }

    // A disabled two-state button is greyed whole, its icon with its disc: it keeps under half the colour.
    [Theory]
    [InlineData("button_undo")]
    [InlineData("button_redo")]
    [InlineData("button_next")]
    [InlineData("button_previous")]
    public void DisabledButtonLooksGreyedWhole(string button)
    {
        static double Colourfulness(SKBitmap b) => b.Pixels.Where(c => c.Alpha >= 250).Average(c => (double)Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)));
        using var normal = Decode(Ui + button + ".png");
        using var disabled = Decode(Ui + button + "_disabled.png");
        var (on, off) = (Colourfulness(normal), Colourfulness(disabled));
        Assert.True(off <= on / 2, $"{button}: colourfulness {on:0.0} enabled, {off:0.0} disabled");
    }

    [Theory]
    [InlineData("toggle_knob")]
    [InlineData("button_round_small")]
    [InlineData("button_round_small_pressed")]
    [InlineData("button_undo")]
    [InlineData("button_redo_disabled")]
    [InlineData("icon_lock")]
    [InlineData("icon_not_passed")]
    [InlineData("icon_level_passed")]
    public void LoosePictureFadesOutBeforeItsEdge(string name)
    {
        using var picture = Decode(Ui + name + ".png");
        // All four border lines; the corners occur twice, which does not affect a maximum.
        var edge = Enumerable.Range(0, picture.Width).SelectMany(x => new[] { (x, 0), (x, picture.Height - 1) })
            .Concat(Enumerable.Range(0, picture.Height).SelectMany(y => new[] { (0, y), (picture.Width - 1, y) }));
        var worst = edge.Select(p => (Point: p, Alpha: picture.GetPixel(p.Item1, p.Item2).Alpha)).MaxBy(p => p.Alpha);
        // Alpha runs from 0 to 255, so 3 is about 1 % opacity; anything stronger would show as a
        // straight cut.
        Assert.True(worst.Alpha <= 3, $"{name} is cut at its edge: alpha {worst.Alpha} at {worst.Point}");
    }

    [Theory]
    [InlineData("button_round_small")]
    [InlineData("button_round_small_pressed")]
    [InlineData("button_round_small_disabled")]
    public void RowButtonFitsInsideTheRankRow(string button)
    {
        foreach (var row in new[] { "rank_row", "rank_row_me" })
        {
            using var rowPicture = Decode(Ui + row + ".png");
            using var buttonPicture = Decode(Ui + button + ".png");
            var strip = OpaqueBounds(rowPicture);
            var shape = OpaqueBounds(buttonPicture);
            // Two separate limits: the whole picture including its transparent margin must fit the
            // row picture, and the visible disc must fit the visible strip.
            Assert.True(buttonPicture.Height <= rowPicture.Height, $"{button} ({buttonPicture.Height} px) is taller than {row} ({rowPicture.Height} px)");
            Assert.True(shape.Height <= strip.Height, $"{button}'s disc ({shape.Height} px) is taller than {row}'s strip ({strip.Height} px)");
        }
    }

    // An open level's icon sits on the cards beside locked ones: it must not read as a padlock.
    [Theory]
    [InlineData("icon_not_passed")]
    [InlineData("icon_level_passed")]
    public void EntryIconsDifferFromThePadlockInOutline(string icon)
    {
        using var shut = Decode(Ui + "icon_lock.png");
        using var open = Decode(Ui + icon + ".png");
        int union = 0, differ = 0;
        for (var y = 0; y < shut.Height; y++)
        {
            for (var x = 0; x < shut.Width; x++)
            {
                var a = shut.GetPixel(x, y).Alpha > 128;
                var b = open.GetPixel(x, y).Alpha > 128;
                union += a || b ? 1 : 0;
                differ += a != b ? 1 : 0;
            }
        }
        var share = (double)differ / union;
        Assert.True(share >= 0.3, $"{icon} and the padlock differ in {share:P0} of their outline");
    }

    private static SKRectI OpaqueBounds(SKBitmap bitmap)
    {
        // Starts inside out, so the first opaque pixel sets all four sides. If there is none, the
        // rectangle returned has a negative size.
        int left = bitmap.Width, top = bitmap.Height, right = -1, bottom = -1;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 128)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }
        // Right and bottom are exclusive in SKRectI, hence the + 1: opaque rows 2 to 5 give a
        // height of 4.
        return new SKRectI(left, top, right + 1, bottom + 1);
    }

    /// <summary>
    /// The colour of a piece's or a button's face: its median opaque pixel by luminance, which is the lacquer (or
    /// paper) around the glyph or icon.
    /// </summary>
    private static SKColor Face(string relative)
    {
        using var bitmap = Decode(relative);
        var byLight = bitmap.Pixels.Where(c => c.Alpha >= 250).OrderBy(Luminance).ToList();
        return byLight[byLight.Count / 2];
    }

    private static int MedianGrey(string relative)
    {
        using var bitmap = Decode(relative);
        // Weighted sum of the stored channel values, without the linearising that Luminance does.
        // A median ignores a small glyph or highlight that would shift a mean.
        var greys = bitmap.Pixels.Select(c => (int)Math.Round(0.3 * c.Red + 0.59 * c.Green + 0.11 * c.Blue)).Order().ToList();
        return greys[greys.Count / 2];
    }

    private static double Luminance(SKColor c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            // The sRGB curve turned back into linear light, with its straight segment for very
            // dark values.
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        // The weights add up to 1, so the result runs from 0 for black to 1 for white.
        return 0.2126 * Linear(c.Red) + 0.7152 * Linear(c.Green) + 0.0722 * Linear(c.Blue);
    }

    private static double Contrast(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Ordering by lightness makes the argument order irrelevant; white against black gives
        // 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The caller owns the bitmap and must dispose it. A missing file and an unreadable one fail
    /// with different messages, since SKBitmap.Decode returns null for data it cannot read.
    /// </summary>
    private static SKBitmap Decode(string relative)
    {
        var path = RepositoryAssets.PathOf(relative);
        Assert.True(File.Exists(path), "missing " + relative);
        return SKBitmap.Decode(path) ?? throw new InvalidDataException("cannot decode " + relative);
    }
}
