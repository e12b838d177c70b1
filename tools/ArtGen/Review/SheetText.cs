using Kingsgate.ArtGen.Drawing;
using SkiaSharp;

namespace Kingsgate.ArtGen.Review;

/// <summary>
/// Draws the texts of the review sheets the way the game's screens draw them: Latin letters, digits and
/// punctuation in the game's UI face, Chinese in the brush face the pieces are written in. Each character goes
/// to the UI face when that face has it (it has no Chinese), so a mixed line such as "NO.1 诸葛亮" is drawn in
/// runs, one face per run, along one baseline.
/// </summary>
internal sealed class SheetText(SKTypeface brush, SKTypeface ui) : IDisposable
{
    /// <summary>The game's UI face, copied beside the executable from the game's assets.</summary>
    public static string UiFacePath { get; } = Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSans-Regular.ttf");

    /// <summary>Opens the shipped UI face beside the brush face.</summary>
    public static SheetText Open(BrushFont brush) =>
        new(brush.Typeface, SKTypeface.FromFile(UiFacePath) ?? throw new FileNotFoundException("The UI face cannot be read.", UiFacePath));

    /// <summary>
    /// Cuts <paramref name="text"/> into runs of one face each: <c>Ui</c> is true for a run the UI face draws.
    /// A character neither face decides (a space) stays with the run it is in.
    /// </summary>
    public static IReadOnlyList<(string Text, bool Ui)> Runs(string text, Func<int, bool> uiHas)
    {
        var runs = new List<(string Text, bool Ui)>();
        var current = new System.Text.StringBuilder();
        bool? currentUi = null;
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var codePoint = char.ConvertToUtf32(text, i);
            var piece = char.ConvertFromUtf32(codePoint);
            if (codePoint == ' ' && currentUi != null)
            {
                current.Append(piece);
                continue;
            }

            var ui = uiHas(codePoint);
            if (currentUi != null && currentUi != ui)
            {
                runs.Add((current.ToString(), currentUi.Value));
                current.Clear();
            }
            currentUi = ui;
            current.Append(piece);
        }
        if (currentUi != null)
        {
            runs.Add((current.ToString(), currentUi.Value));
        }
        return runs;
    }

    /// <summary>Draws a line of text with its baseline at <paramref name="y"/>.</summary>
    public void Draw(SKCanvas canvas, string text, float x, float y, float size, SKColor color, SKTextAlign align = SKTextAlign.Center)
    {
        using var brushFont = new SKFont(brush, size);
        using var uiFont = new SKFont(ui, size);
        using var paint = Paints.Fill(color);
        var runs = Runs(text, c => uiFont.ContainsGlyph(c));
        var width = runs.Sum(r => (r.Ui ? uiFont : brushFont).MeasureText(r.Text));
        var left = align switch
        {
            SKTextAlign.Center => x - width / 2,
            SKTextAlign.Right => x - width,
            _ => x,
        };
        foreach (var (run, isUi) in runs)
        {
            var font = isUi ? uiFont : brushFont;
            canvas.DrawText(run, left, y, SKTextAlign.Left, font, paint);
            left += font.MeasureText(run);
        }
    }

    public void Dispose() => ui.Dispose();
}
