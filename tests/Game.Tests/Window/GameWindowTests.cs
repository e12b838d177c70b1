using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Window;

/// <summary>The real game in the real window: started as the program starts it and played with the pointer of the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    [WindowFact("xdotool")]
    public void TheFirstLevelIsOpenedFromTheMenuAndItsTutorialPlayedThroughWithTheRealPointer()
    {
        Play<TutorialPlayer>("play", player =>
        {
            Assert.True(player.failure is null, player.failure);
            Assert.Equal(7, player.drags);
            Texture2D menu = Load(player.shots[0]);
            Texture2D tutorial = Load(player.shots[1]);
            Texture2D end = Load(player.shots[2]);
            KeepForReview(player.shots);
            foreach (Texture2D shot in new[] { menu, tutorial, end })
            {
                Assert.True(Distinct(shot) > 40, "a screenshot is nearly blank: " + Distinct(shot) + " colours");
            }

            Assert.True(Difference(menu, tutorial) > 0.3, "the board looks like the menu");
            Assert.True(Difference(tutorial, end) > 0.05, "the end page does not show over the board");
        });
    }

    [WindowFact("xdotool")]
    public void KeysPressedAndReleasedAtOnceAndANameTypedAndConfirmedAtOnceAreEachActedOn()
    {
        Play<InstantKeyPlayer>("keys", player =>
        {
            Assert.True(player.failure is null, player.failure + " (seen: " + string.Join(", ", player.seen) + ")");
            Assert.Equal(
                ["Enter opens level 2", "Tab selects a piece", "an arrow moves it", "Ctrl+Z takes the move back", "Escape goes back to the menu", "the name stored: " + InstantKeyPlayer.Name],
                player.seen);
        });
    }

    // The game as the program starts it, in a window titled for this run, played by a <typeparamref name="TPlayer"/>
    // until it quits; then <paramref name="check"/> looks at what the player saw.
    private static void Play<TPlayer>(string run, Action<TPlayer> check)
        where TPlayer : WindowPlayer, new()
    {
        using var folder = new TempFolder("kingsgate-game-window-");
        string title = "Kingsgate " + run + " " + Guid.NewGuid().ToString("N")[..8];
        GameStage.ResetStatics();
        try
        {
            // Three quarters of the game's own size, so the whole window fits a screen 768 pixels high: the real
            // pointer reaches no place below the screen's edge.
            using WindowHost host = GameLaunch.Window(
                new HostOptions { dataFolder = Path.Combine(folder.path, "data") },
                new WindowOptions { title = title, width = 405, height = 720 });
            GameScenes.Start();
            TPlayer player = new Kingsgate.Engine.Core.Node("Player").AddComponent<TPlayer>();
            player.title = title;
            player.folder = folder.path;

            host.Run();

            check(player);
        }
        finally
        {
            GameStage.ResetStatics();
        }
    }

    // KINGSGATE_KEEP_SHOTS names a folder where the pictures are kept for a person to look at.
    private static void KeepForReview(IEnumerable<string> shots)
    {
        string? keep = Environment.GetEnvironmentVariable("KINGSGATE_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (string shot in shots)
        {
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        }
    }

    private static Texture2D Load(string path) => Texture2D.FromFile(path) ?? throw new InvalidOperationException("no picture at " + path);

    // How many distinct colours (in steps of 16 per channel) the picture has: a blank screen has one or two.
    private static int Distinct(Texture2D picture)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < picture.height; y += 4)
        {
            for (int x = 0; x < picture.width; x += 4)
            {
                Color32 c = picture.GetPixel(x, y);
                colours.Add((c.r >> 4) << 8 | (c.g >> 4) << 4 | c.b >> 4);
            }
        }

        return colours.Count;
    }

    // The share of sampled pixels whose colour differs clearly between the two pictures.
    private static double Difference(Texture2D a, Texture2D b)
    {
        int differing = 0;
        int samples = 0;
        for (int y = 0; y < Math.Min(a.height, b.height); y += 4)
        {
            for (int x = 0; x < Math.Min(a.width, b.width); x += 4)
            {
                Color32 p = a.GetPixel(x, y);
                Color32 q = b.GetPixel(x, y);
                samples++;
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60)
                {
                    differing++;
                }
            }
        }

        return (double)differing / samples;
    }
}
