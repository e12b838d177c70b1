using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.Tests.Rendering;
using Kingsgate.Engine.UI;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowComfortWindowTests
{
    private const string PlaceFile = "window.json";
    private static readonly Color32 Background = new(20, 40, 60, 255);

    [WindowFact]
    public void TheWindowOpensWhereAndAsLargeAsItWasLeftUnlessASizeIsAsked()
    {
        using var folder = new TempFolder("kingsgate-window-");
        var left = new WindowPlace(120, 80, 400, 700);
        using (WindowHost first = Opened(folder.path, new WindowOptions { fitToMonitor = true, rememberPlace = PlaceFile }))
        {
            RL.Raylib.SetWindowSize(left.width, left.height);
            RL.Raylib.SetWindowPosition(left.x, left.y);
            Frames(first, 5);
            Assert.Equal(left, first.place);
        }

        Assert.Equal(left, new WindowPlaceFile(Path.Combine(folder.path, PlaceFile)).Load());
        using (WindowHost again = Opened(folder.path, new WindowOptions { fitToMonitor = true, rememberPlace = PlaceFile }))
        {
            Assert.Equal(left, again.place);
        }

        using (WindowHost sized = Opened(folder.path, new WindowOptions { width = 300, height = 500, rememberPlace = PlaceFile }))
        {
            Assert.Equal(left with { width = 300, height = 500 }, sized.place);
        }
    }

    [WindowFact]
    public void APlaceThatNoMonitorShowsIsIgnoredAndTheWindowFitsTheMonitor()
    {
        using var folder = new TempFolder("kingsgate-window-");
        new WindowPlaceFile(Path.Combine(folder.path, PlaceFile)).Save(new WindowPlace(20000, 20000, 400, 700));

        using var log = new LogRecorder();
        using WindowHost host = Opened(folder.path, new WindowOptions { fitToMonitor = true, rememberPlace = PlaceFile });

        Assert.Contains(log.Of(LogType.Log), m => m.Contains("where no monitor shows it now", StringComparison.Ordinal));
        int monitor = RL.Raylib.GetCurrentMonitor();
        var fitted = WindowFit.Fit(540, 960, RL.Raylib.GetMonitorWidth(monitor), RL.Raylib.GetMonitorHeight(monitor));
        Assert.Equal(fitted, (host.place.width, host.place.height));
        Assert.True(host.place.x < 20000);
    }

    [WindowFact]
    public void AWindowRememberedAtOnePixelOpensAtTheSmallestSizeTheGameCanBePlayedAt()
    {
        using var folder = new TempFolder("kingsgate-window-");
        new WindowPlaceFile(Path.Combine(folder.path, PlaceFile)).Save(new WindowPlace(100, 100, 1, 1));

        using WindowHost host = Opened(folder.path, new WindowOptions { fitToMonitor = true, rememberPlace = PlaceFile });

        Assert.Equal((WindowPlace.MinimumWidth, WindowPlace.MinimumHeight), (host.place.width, host.place.height));
    }

    [WindowFact]
    public void FullScreenCoversTheMonitorAndGoesBackToTheWindowWhichStaysRemembered()
    {
        using var folder = new TempFolder("kingsgate-window-");
        var windowed = new WindowPlace(120, 80, 400, 700);
        using (WindowHost host = Opened(folder.path, new WindowOptions { width = 400, height = 700, rememberPlace = PlaceFile }))
        {
            RL.Raylib.SetWindowPosition(windowed.x, windowed.y);
            Frames(host, 5);
            int monitor = RL.Raylib.GetCurrentMonitor();
            Vector2 origin = RL.Raylib.GetMonitorPosition(monitor);
            var whole = new WindowPlace((int)origin.X, (int)origin.Y, RL.Raylib.GetMonitorWidth(monitor), RL.Raylib.GetMonitorHeight(monitor));

            host.ToggleFullScreen();
            Frames(host, 5);
            Assert.True(host.isFullScreen);
            Assert.Equal(whole, host.place);
            Assert.Equal((whole.width, whole.height), (ScreenSize.Of(host).width, ScreenSize.Of(host).height));

            host.ToggleFullScreen();
            Frames(host, 5);
            Assert.False(host.isFullScreen);
            Assert.Equal(windowed, host.place);

            host.ToggleFullScreen();
            Frames(host, 5);
            Assert.True(host.isFullScreen);
        }

        Assert.Equal(windowed, new WindowPlaceFile(Path.Combine(folder.path, PlaceFile)).Load());
    }

    [WindowFact("xdotool")]
    public void PressingF11OnTheWindowTurnsItFullScreen()
    {
        using var folder = new TempFolder("kingsgate-window-");
        string title = "Kingsgate F11 " + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(new HostOptions { dataFolder = folder.path }, new WindowOptions { width = 400, height = 700, title = title });
        KeyScript script = new Node("Script").AddComponent<KeyScript>();
        script.title = title;

        host.Run();

        Assert.True(script.exitCode == 0, "xdotool failed: " + script.error);
        Assert.True(script.sawFullScreen, "F11 turned the window full screen");
    }

    [WindowFact]
    public void AResizedWindowIsDrawnAtItsNewPixelsWithTheTextRasterisedForThem()
    {
        using var folder = new TempFolder("kingsgate-window-");
        string small = PictureAssert.TempPath(".png");
        string large = PictureAssert.TempPath(".png");
        try
        {
            Text label;
            using (WindowHost host = Opened(folder.path, new WindowOptions { width = 540, height = 960 }))
            {
                FontLibrary.Of(host).defaultFont = TestFonts.Merged(48);
                label = BuildLabel();
                Capture(host, small);
                Assert.Equal(40, label.rasterSize);

                ScreenSize.Of(host).Request(810, 1440);
                Frames(host, 5);
                Capture(host, large);
                Assert.Equal(64, label.rasterSize);
            }

            Texture2D before = Texture2D.FromFile(small)!;
            Texture2D after = Texture2D.FromFile(large)!;
            Assert.Equal((540, 960), (before.width, before.height));
            Assert.Equal((810, 1440), (after.width, after.height));
            Rect inkBefore = Ink(before);
            Rect inkAfter = Ink(after);
            Assert.InRange(inkAfter.width / inkBefore.width, 1.45f, 1.55f);
            Assert.InRange(inkAfter.height / inkBefore.height, 1.45f, 1.55f);
        }
        finally
        {
            File.Delete(small);
            File.Delete(large);
        }
    }

    [WindowFact]
    public void OnADesktopScaledTwiceTheWindowHasTwiceThePixelsAndDrawsThemAsANativeWindowOfThatSize()
    {
        using var folder = new TempFolder("kingsgate-window-");
        string native = PictureAssert.TempPath(".png");
        string scaled = PictureAssert.TempPath(".png");
        try
        {
            using (WindowHost host = Opened(folder.path, new WindowOptions { width = 540, height = 960 }))
            {
                FontLibrary.Of(host).defaultFont = TestFonts.Merged(48);
                BuildLabel();
                Capture(host, native);
            }

            using (new DesktopScale(2f))
            using (WindowHost host = Opened(folder.path, new WindowOptions { width = 270, height = 480 }))
            {
                Assert.Equal(new Vector2(2f, 2f), RL.Raylib.GetWindowScaleDPI());
                FontLibrary.Of(host).defaultFont = TestFonts.Merged(48);
                Text label = BuildLabel();
                Capture(host, scaled);
                Assert.Equal((540, 960), (host.place.width, host.place.height));
                Assert.Equal((540, 960), (ScreenSize.Of(host).width, ScreenSize.Of(host).height));
                Assert.Equal(40, label.rasterSize);
            }

            Texture2D picture = Texture2D.FromFile(scaled)!;
            Assert.Equal((540, 960), (picture.width, picture.height));
            Assert.Equal(Ink(Texture2D.FromFile(native)!), Ink(picture));
        }
        finally
        {
            File.Delete(native);
            File.Delete(scaled);
        }
    }

    private static WindowHost Opened(string data, WindowOptions options)
    {
        var host = new WindowHost(new HostOptions { dataFolder = data }, options);
        host.Open();
        return host;
    }

    private static void Frames(WindowHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.RunFrame(1.0 / 60.0);
        }
    }

    private static void Capture(WindowHost host, string path)
    {
        Frames(host, 2);
        host.GetService<RaylibRenderer>()!.RequestCapture(path);
        Frames(host, 1);
        Assert.True(File.Exists(path), "the capture is written");
    }

    private static Text BuildLabel()
    {
        RectTransform canvas = UIRoots.AddCanvas(UIRoots.GameReference).rectTransform;
        Image back = Add<Image>(canvas, "Background", Vector2.Zero);
        back.rectTransform.anchorMin = Vector2.Zero;
        back.rectTransform.anchorMax = Vector2.One;
        back.color = Background;
        Text label = Add<Text>(canvas, "Label", new Vector2(900, 160));
        label.text = "Hello Level 001";
        label.fontSize = 80;
        label.color = Color.white;
        return label;
    }

    private static T Add<T>(RectTransform parent, string name, Vector2 size) where T : Component, new()
    {
        var node = new Node(name, parent.node);
        node.AddComponent<RectTransform>().sizeDelta = size;
        return node.AddComponent<T>();
    }

    /// <summary>Once the window is up, holds F11 down on it with xdotool; quits when it went full screen or after ten seconds.</summary>
    private sealed class KeyScript : Component
    {
        private System.Diagnostics.Process? _script;
        private int _frames;

        public string title { get; set; } = "";

        public bool sawFullScreen { get; private set; }

        public int exitCode { get; private set; } = -1;

        public string error { get; private set; } = "";

        protected override void Update()
        {
            _frames++;
            if (_frames == 5)
            {
                var start = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
                start.ArgumentList.Add("search");
                start.ArgumentList.Add("--sync");
                start.ArgumentList.Add("--name");
                start.ArgumentList.Add(title);
                foreach (string arg in "windowfocus --sync %1 keydown --window %1 F11 sleep 0.15 keyup --window %1 F11".Split(' '))
                {
                    start.ArgumentList.Add(arg);
                }

                _script = System.Diagnostics.Process.Start(start);
            }

            if (_script is { HasExited: true } && exitCode < 0)
            {
                exitCode = _script.ExitCode;
                error = _script.StandardError.ReadToEnd();
            }

            sawFullScreen |= host is WindowHost { isFullScreen: true };
            if ((sawFullScreen && exitCode >= 0) || _frames > 600 || exitCode > 0)
            {
                Application.Quit();
            }
        }
    }

    // The bounds of the pixels that differ from the background.
    private static Rect Ink(Texture2D picture)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < picture.height; y++)
        {
            for (int x = 0; x < picture.width; x++)
            {
                Color32 c = picture.GetPixel(x, y);
                if (Math.Abs(c.r - Background.r) + Math.Abs(c.g - Background.g) + Math.Abs(c.b - Background.b) > 60)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(maxX >= 0, "the text is drawn");
        return new Rect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
