using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.SolverRun;

/// <summary>
/// The solver timed per layout for the comparison with the plain C search: the built-in levels, then the most famous
/// traditional layout. "export FILE" writes them in the C program's cell format; "time REPEATS" solves each layout
/// REPEATS times on one reused solver and prints, per layout, its index, steps, positions met, nanoseconds per solve
/// and bytes allocated per solve (the answer itself: the steps and their moves), then "peak_kib N", as the C
/// program does.
/// </summary>
public static class Program
{
    private const string FamousLine = "\"0|横刀立马|张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空兵||\"";

    public static int Main(string[] args)
    {
        List<MapSave> layouts = LevelText.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "map.txt")));
        layouts.Add(MapSave.DecodeMapData(FamousLine, 0)!);
        switch (args)
        {
            case ["export", string file]:
                File.WriteAllLines(file, layouts.Select(level => Cells(level.data)));
                return 0;
            case ["time", string repeatText] when int.TryParse(repeatText, CultureInfo.InvariantCulture, out int repeats) && repeats > 0:
                Time(layouts, repeats);
                return 0;
            default:
                Console.Error.WriteLine("usage: Kingsgate.SolverRun export FILE | time REPEATS");
                return 2;
        }
    }

    private static void Time(List<MapSave> layouts, int repeats)
    {
        var solver = new Solver();
        var output = new StringBuilder();
        for (int index = 0; index < layouts.Count; index++)
        {
            string[,] data = layouts[index].data;
            Solution solution = solver.Solve(data);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            for (int r = 0; r < repeats; r++)
            {
                solution = solver.Solve(data);
            }
            double nanoseconds = Stopwatch.GetElapsedTime(started).TotalNanoseconds / repeats;
            long bytesPerSolve = (GC.GetAllocatedBytesForCurrentThread() - allocated) / repeats;
            output.Append(CultureInfo.InvariantCulture, $"{index} {solution.stepCount} {solution.statesVisited} {nanoseconds:0} {bytesPerSolve}\n");
        }
        output.Append(CultureInfo.InvariantCulture, $"peak_kib {PeakKib()}\n");
        Console.Write(output);
    }

    // The cells row by row from the exit's row: '.' empty, 'S' soldier, 'K' king, 'H' lying and 'V' standing general.
    private static string Cells(string[,] data)
    {
        var cells = new StringBuilder();
        for (int y = 0; y < Board.HEIGHT; y++)
        {
            for (int x = 0; x < Board.WIDTH; x++)
            {
                string id = data[x, y];
                cells.Append(id switch
                {
                    MapSave.EMPTY => '.',
                    CharacterManager.SOLDIER => 'S',
                    CharacterManager.KING => 'K',
                    _ when (x > 0 && data[x - 1, y] == id) || (x + 1 < Board.WIDTH && data[x + 1, y] == id) => 'H',
                    _ => 'V',
                });
            }
        }
        return cells.ToString();
    }

    private static long PeakKib()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }
        return -1;
    }
}
