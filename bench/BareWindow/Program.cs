using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kingsgate.BareWindow;

/// <summary>
/// The yardstick of the game's start-up: a bare Raylib window of the game's size that draws one cleared frame,
/// then prints the milliseconds from the process's start to that frame and the peak memory
/// ("First frame after 180 ms, peak memory 60 MB"), and closes. With a third argument, a number of seconds, it
/// instead clears 60 frames a second for that long and prints how many it drew (the yardstick of the game's CPU at rest, bench/rest-cpu.sh);
/// with "glide" and the game's picture folder after it, it draws a game page's worth of content 60 times a second
/// for that long, one piece gliding to and fro (the yardstick of the game's CPU while a piece glides).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 540;
        int height = 960;
        if (args.Length >= 2 && int.TryParse(args[0], out int w) && int.TryParse(args[1], out int h))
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

        if (args.Length >= 3 && double.TryParse(args[2], out double seconds))
        {
            GlidingPage? page = args.Length == 5 && args[3] == "glide" ? GlidingPage.Load(args[4], width, height) : null;
            Raylib.SetTargetFPS(60);
            var watch = Stopwatch.StartNew();
            int frames = 0;
            while (watch.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.DarkBrown);
                page?.Draw(watch.Elapsed.TotalSeconds);
                Raylib.EndDrawing();
                frames++;
            }

            Console.WriteLine(frames + " frames in " + watch.Elapsed.TotalSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s");
            page?.Unload();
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

    /// <summary>
    /// A game page drawn as plainly as Raylib allows: the page's background, its title and bottom bars, a board of
    /// the game's piece pictures and a line of text, with one piece sliding a cell to and fro once a second.
    /// </summary>
    private sealed class GlidingPage
    {
        // Each piece: its picture, and its cell and size in cells on a board of 4 x 5.
        private static readonly (string picture, int x, int y, int w, int h)[] Pieces =
        [
            ("avatar_h_1.jpg", 0, 0, 2, 1), ("avatar_0.jpg", 2, 0, 2, 2), ("avatar_s_0.jpg", 0, 1, 1, 1),
            ("avatar_h_2.jpg", 1, 2, 2, 1), ("avatar_h_3.jpg", 1, 3, 2, 1), ("avatar_s_0.jpg", 0, 4, 1, 1),
        ];

        private readonly Dictionary<string, Texture2D> _textures;
        private readonly int _width;
        private readonly int _height;

        private GlidingPage(Dictionary<string, Texture2D> textures, int width, int height)
        {
            _textures = textures;
            _width = width;
            _height = height;
        }

        public static GlidingPage Load(string folder, int width, int height)
        {
            var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
            foreach (string name in Pieces.Select(p => "avatar_v2/" + p.picture).Concat(["ui/bg_game.png", "ui/title_bar.png", "ui/bottom_bar.png"]).Distinct())
            {
                string path = Path.Combine(folder, name);
                if (!File.Exists(path))
                {
                    throw new FileNotFoundException("bare window: no picture " + path);
                }

                Texture2D texture = Raylib.LoadTexture(path);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                textures[name] = texture;
            }

            return new GlidingPage(textures, width, height);
        }

        public void Draw(double seconds)
        {
            Fill("ui/bg_game.png", new Rectangle(0, 0, _width, _height));
            Fill("ui/title_bar.png", new Rectangle(_width * 0.28f, _height * 0.05f, _width * 0.57f, _height * 0.055f));
            Fill("ui/bottom_bar.png", new Rectangle(0, _height * 0.84f, _width, _height * 0.13f));
            float cell = _width / 5f;
            var board = new Vector2((_width - 4 * cell) / 2, _height * 0.27f);
            Raylib.DrawRectangleRounded(new Rectangle(board.X - 8, board.Y - 8, 4 * cell + 16, 5 * cell + 16), 0.04f, 8, new Color(60, 40, 30, 255));
            float glide = (float)(0.5 - 0.5 * Math.Cos(seconds * 2 * Math.PI));
            for (int i = 0; i < Pieces.Length; i++)
            {
                (string picture, int x, int y, int w, int h) = Pieces[i];
                float shift = i == 4 ? -glide * cell : 0;
                Fill("avatar_v2/" + picture, new Rectangle(board.X + x * cell + shift + 2, board.Y + y * cell + 2, w * cell - 4, h * cell - 4));
            }

            Raylib.DrawText("Steps:0      Best:0", (int)(_width * 0.37f), (int)(_height * 0.07f), 20, Color.Gold);
            Raylib.DrawText("Open Door", (int)(_width * 0.31f), (int)(_height * 0.2f), 24, Color.RayWhite);
        }

        public void Unload()
        {
            foreach (Texture2D texture in _textures.Values)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        private void Fill(string name, Rectangle place)
        {
            Texture2D texture = _textures[name];
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), place, Vector2.Zero, 0, Color.White);
        }
    }
}
