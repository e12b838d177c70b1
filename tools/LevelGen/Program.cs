using System.Diagnostics;
using Kingsgate.LevelGen.Choosing;
using Kingsgate.LevelGen.Grading;
using Kingsgate.LevelGen.Output;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.LevelGen;

/// <summary>
/// Grades every layout of every piece set and writes the level packs and the daily levels:
/// <c>dotnet run --project tools/LevelGen -c Release -- --levels src/Game/Assets/resources/map.txt --out src/Game/Assets/resources/packs</c>.
/// Without <c>--out</c> it only grades and prints the table.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: levelgen --levels <built-in level text> [--out <packs folder>]";

    public static int Main(string[] args)
    {
        string? levelsPath = null, outDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value != null: levelsPath = value; i++; break;
                case "--out" when value != null: outDir = value; i++; break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"levelgen: unknown or incomplete option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (levelsPath == null)
        {
            Console.Error.WriteLine("levelgen: --levels is required");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        List<MapSave> builtIns = LevelText.Parse(File.ReadAllText(levelsPath));
        PieceSet[] sets = PieceSets.For(builtIns);
        if (outDir == null)
        {
            GradingRun graded = GradingRun.Of(sets);
            Console.Write(GradeReport.Of(graded.Sets));
            Console.WriteLine(graded.TimingLine());
            return 0;
        }

        var clock = Stopwatch.StartNew();
        var generator = new Generator(builtIns, PackPlan.Shipped);
        SortedDictionary<string, string> files = generator.Make(sets);
        Directory.CreateDirectory(outDir);
        foreach ((string name, string text) in files)
        {
            File.WriteAllText(Path.Combine(outDir, name), text);
        }

        GradingRun run = generator.Run!;
        Console.Write(GradeReport.Of(run.Sets));
        Console.WriteLine(run.TimingLine());
        Console.WriteLine($"levelgen: wrote {files.Count} files under {Path.GetFullPath(outDir)} in {clock.Elapsed.TotalSeconds:F2} s in all");
        return 0;
    }
}
