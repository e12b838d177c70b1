using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Fonts;
using Kingsgate.ArtGen.Review;

namespace Kingsgate.ArtGen;

/// <summary>
/// Regenerates the game's pictures and sounds:
/// <c>dotnet run --project tools/ArtGen -- --out src/Game/Assets [--font FILE] [--review FOLDER]</c>.
/// </summary>
internal static class Program
{
    private const string Usage =
        "usage: artgen --out <assets folder> [--font <ttf/ttc/otf file>] [--review <folder for review sheets>]";

    public static int Main(string[] args)
    {
        string? outDir = null, fontPath = null, reviewDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value != null: outDir = value; i++; break;
                case "--font" when value != null: fontPath = value; i++; break;
                case "--review" when value != null: reviewDir = value; i++; break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"artgen: unknown or incomplete option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (outDir == null)
        {
            Console.Error.WriteLine("artgen: --out is required");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        FontChoice choice;
        try
        {
            choice = FontLocator.Locate(fontPath);
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine("artgen: " + e.Message);
            return 1;
        }

        using var font = new BrushFont(FontLocator.Open(choice));
        Console.WriteLine($"artgen: font {font.FamilyName} ({choice.Path}, face {choice.FaceIndex}, from {choice.Source})");
        var generator = new Generator(font);
        var assets = generator.Produce();
        generator.Write(outDir, assets);
        Console.WriteLine($"artgen: wrote {assets.Count} files and the manifest under {Path.GetFullPath(outDir)}");

        if (reviewDir != null)
        {
            using var text = SheetText.Open(font);
            var sheets = new ReviewSheets(text, assets).Write(reviewDir);
            Console.WriteLine($"artgen: wrote {sheets.Count} review sheets under {Path.GetFullPath(reviewDir)}");
        }
        return 0;
    }
}
