using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using SkiaSharp;

namespace Kingsgate.ArtGen.Pictures;

/// <summary>
/// The menu's title, one logotype per language, spelt as that language's string table gives "game_title": the
/// brush letters in polished gold with a deep cinnabar-lacquer edge and a cast shadow, as the king's glyph is
/// engraved, flanked by two gold studs. The tables are read from the folder "strings" beside the tool.
/// </summary>
internal sealed class Logotypes(BrushFont font)
{
    public const int Width = 1000;
    public const int Height = 240;

    public static readonly string[] Languages = ["English", "Chinese"];

    public static string StringsFolder { get; } = Path.Combine(AppContext.BaseDirectory, "strings");

    public IEnumerable<GeneratedAsset> Produce()
    {
        foreach (var language in Languages)
        {
            var title = Title(language);
            yield return new GeneratedAsset(AssetPaths.Ui("logo_" + language.ToLowerInvariant()), Raster.Png(Width, Height, c => Draw(c, title)),
                $"the menu's title in {language}, \"{title}\": gold brush letters with a cinnabar-lacquer edge")
            { Width = Width, Height = Height };
        }
    }

    /// <summary>The value of "game_title" in the string table of <paramref name="language"/>.</summary>
    public static string Title(string language)
    {
        var table = Path.Combine(StringsFolder, language, "menu.csv");
        var line = File.ReadLines(table).FirstOrDefault(l => l.StartsWith("game_title,", StringComparison.Ordinal))
            ?? throw new InvalidDataException($"{table} has no game_title");
        return line["game_title,".Length..].Trim().Trim('"');
    }

    private void Draw(SKCanvas canvas, string title)
    {
        var wide = title.Any(c => c > '\u2E80');
        var box = new SKSize(wide ? 700 : 760, wide ? 170 : 150);
        var centre = new SKPoint(Width / 2f, Height / 2f - 4);
        using var glyphs = font.Fitted(title, centre, box.Width, box.Height);
        var bounds = glyphs.TightBounds;

        using (var shadow = Paints.Blurred(SKColors.Black.WithAlpha(140), 7))
        {
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawPath(glyphs, shadow);
            canvas.Restore();
        }

        using (var edge = Paints.Stroke(Palette.CinnabarDeep, 16))
        {
            canvas.DrawPath(glyphs, edge);
        }

        using (var lacquer = Paints.Stroke(Palette.Cinnabar, 8))
        {
            canvas.DrawPath(glyphs, lacquer);
        }

        using (var gold = Paints.Shader(Paints.Gold(bounds.Top, bounds.Bottom)))
        {
            canvas.DrawPath(glyphs, gold);
        }

        using (var shine = Paints.Stroke(Palette.GoldLight.WithAlpha(150), 1.5f))
        {
            canvas.DrawPath(glyphs, shine);
        }

        PieceTiles.Stud(canvas, new SKPoint(bounds.Left - 44, centre.Y), 13);
        PieceTiles.Stud(canvas, new SKPoint(bounds.Right + 44, centre.Y), 13);
    }
}
