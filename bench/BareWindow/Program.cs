using System.Diagnostics;
using Raylib_cs;

namespace Kingsgate.BareWindow;

/// <summary>
/// The yardstick of the game's start-up: a bare Raylib window of the game's size that draws one cleared frame,
/// then prints the milliseconds from the process's start to that frame and the peak memory
/// ("First frame after 180 ms, peak memory 60 MB"), and closes. With a third argument, a number of seconds, it
/// instead clears 60 frames a second for that long (the yardstick of the game's CPU at rest, bench/rest-cpu.sh).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 540;
        int height = 960;
        if (args.Length == 2 && int.TryParse(args[0], out int w) && int.TryParse(args[1], out int h))
        {
            (width, height) = (w, h);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Kingsgate bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: the window could not be opened.");
            return 1;
        }

        if (args.Length == 3 && double.TryParse(args[2], out double seconds))
        {
            Raylib.SetTargetFPS(60);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.DarkBrown);
                Raylib.EndDrawing();
            }

            Raylib.CloseWindow();
            return 0;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBrown);
        Raylib.EndDrawing();
        Console.WriteLine("First frame after " + MillisecondsSinceStart() + " ms, peak memory " + PeakMemoryBytes() / (1024 * 1024) + " MB");
        Raylib.CloseWindow();
        return 0;
    }

    private static long MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    // VmHWM of /proc/self/status: the peak resident memory, measured the same way as in the game.
    private static long PeakMemoryBytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kilobytes))
            {
                return kilobytes * 1024;
            }
        }

        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }
}
