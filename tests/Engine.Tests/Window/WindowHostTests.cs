using System.Diagnostics;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.Tests.Rendering;
using Kingsgate.Engine.Tests.UI;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowHostTests
{
    private static readonly Color32 Background = new(20, 40, 60, 255);

    [WindowFact]
    public void TheWindowDrawsARectangleAndLatinAndChineseTextIntoItsScreenshot()
    {
        string shot = PictureAssert.TempPath(".png");
        using var folder = new TempFolder("kingsgate-window-");
        string data = folder.path;
        try
        {
            using (var host = new WindowHost(new HostOptions { dataFolder = data }, new WindowOptions { screenshotPath = shot, screenshotFrames = 3 }))
            {
                FontLibrary.Of(host).defaultFont = TestFonts.Merged(48);
                RectTransform canvas = BuildCanvas(out _);
                Image red = Add<Image>(canvas, "Red", new Vector2(200, 200), new Vector2(-300, 600));
                red.color = new Color(1, 0, 0);
                Text latin = Add<Text>(canvas, "Latin", new Vector2(900, 120), new Vector2(0, 0));
                latin.text = "Hello Level 001";
                latin.fontSize = 80;
                latin.color = Color.white;
                Text chinese = Add<Text>(canvas, "Chinese", new Vector2(900, 120), new Vector2(0, -200));
                chinese.text = "横刀立马";
                chinese.fontSize = 80;
                chinese.color = Color.white;

                host.Run();
                Assert.True(host.screenshotWritten);
                Assert.True(host.hasQuit);
            }

            Texture2D picture = Texture2D.FromFile(shot)!;
            Assert.Equal((540, 960), (picture.width, picture.height));
            // Canvas (-300, 600) is screen (270 - 150, 480 + 300).
            PictureAssert.Near(picture, 120, 780, new Color32(255, 0, 0, 255));
            PictureAssert.Near(picture, 20, 20, Background);
            Assert.True(PictureAssert.Lit(picture, new Rect(45, 450, 450, 60), Background) > 800, "the Latin line is drawn");
            Assert.True(PictureAssert.Lit(picture, new Rect(45, 350, 450, 60), Background) > 800, "the Chinese line is drawn");
            Assert.Equal(0, PictureAssert.Lit(picture, new Rect(0, 0, 540, 300), Background));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void AWindowThatFitsTheMonitorOpensVisibleAtTheFittedSize()
    {
        using var folder = new TempFolder("kingsgate-window-");
        string data = folder.path;
        using var host = new WindowHost(new HostOptions { dataFolder = data }, new WindowOptions { fitToMonitor = true });
        host.Open();

        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var expected = WindowFit.Fit(540, 960, Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        Assert.Equal(expected, (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        Assert.False(Raylib_cs.Raylib.IsWindowHidden());
    }

    [WindowFact("xdotool")]
    public void ARealPressDragAndReleaseOnTheWindowReachesADragHandler()
    {
        string title = "Kingsgate drag " + Guid.NewGuid().ToString("N")[..8];
        using var folder = new TempFolder("kingsgate-window-");
        string data = folder.path;
        var log = new List<string>();
        using var host = new WindowHost(new HostOptions { dataFolder = data }, new WindowOptions { title = title });
        RectTransform canvas = BuildCanvas(out EventSystem events);
        events.pixelDragThreshold = 20;
        Image target = Add<Image>(canvas, "Target", new Vector2(600, 600), Vector2.Zero);
        target.node.AddComponent<EventRecorder>().log = log;
        var driver = target.node.AddComponent<PointerScript>();
        driver.title = title;
        driver.log = log;

        host.Run();
        driver.WaitForScript();

        Assert.True(driver.scriptExitCode == 0, "xdotool failed: " + driver.scriptError);
        Assert.Equal("down Target", log[0]);
        Assert.Contains("begin Target", log);
        Assert.Contains("drag Target", log);
        Assert.Equal("end Target", log[^1]);
    }

    [WindowFact]
    public void AWindowOnADisplayThatTakesNoConnectionIsRefusedWithTheDisplaysName()
    {
        string nowhere = ":" + Enumerable.Range(4000, 1000).First(n =>
            !File.Exists("/tmp/.X" + n + "-lock") && !File.Exists("/tmp/.X11-unix/X" + n));
        using var folder = new TempFolder("kingsgate-window-");
        using var display = new EnvironmentOverride("DISPLAY", nowhere);
        using var host = new WindowHost(new HostOptions { dataFolder = folder.path }, new WindowOptions());

        var refused = Assert.Throws<InvalidOperationException>(host.Open);

        Assert.Contains(nowhere, refused.Message);
    }

    [Theory]
    [InlineData("--screenshot a.png --frames 7", "a.png", 7)]
    [InlineData("--frames 3 --screenshot b.jpg", "b.jpg", 3)]
    [InlineData("--level 4", null, 1)]
    public void TheCommandLineNamesTheScreenshotAndItsFrame(string args, string? path, int frames)
    {
        WindowOptions options = WindowOptions.Parse(args.Split(' '));

        Assert.Equal(path, options.screenshotPath);
        Assert.Equal(frames, options.screenshotFrames);
    }

    [Theory]
    [InlineData("--frames 2", 540, 960, true)]
    [InlineData("--size 300x500 --frames 2", 300, 500, false)]
    public void TheCommandLineWindowFitsTheMonitorUnlessASizeIsGiven(string args, int width, int height, bool fits)
    {
        WindowOptions options = WindowOptions.Parse(args.Split(' '));

        Assert.Equal((width, height, fits), (options.width, options.height, options.fitToMonitor));
    }

    [Theory]
    [InlineData(540, 960, 1366, 768, 388, 691)]
    [InlineData(540, 960, 1920, 1080, 546, 972)]
    [InlineData(540, 960, 1080, 1920, 972, 1728)]
    [InlineData(540, 960, 3840, 2160, 1093, 1944)]
    [InlineData(540, 960, 400, 4000, 360, 640)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void AFittedWindowIsTheLargestOfItsAspectInNinetyPercentOfTheMonitor(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Fit(width, height, monitorWidth, monitorHeight));
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--screenshot shot.gif")]
    [InlineData("--screenshot a.png --frames 0")]
    [InlineData("--screenshot a.png --frames many")]
    [InlineData("--size 540")]
    [InlineData("--size 0x960")]
    [InlineData("--size wide")]
    [InlineData("--size")]
    public void AMalformedCommandLineIsRefusedWithAMessage(string args)
    {
        var refused = Assert.Throws<ArgumentException>(() => WindowOptions.Parse(args.Split(' ')));
        Assert.Contains("--", refused.Message);
    }

    private static RectTransform BuildCanvas(out EventSystem events)
    {
        RectTransform canvas = UIRoots.AddCanvas(UIRoots.GameReference).rectTransform;
        Image back = Add<Image>(canvas, "Background", Vector2.Zero, Vector2.Zero);
        back.rectTransform.anchorMin = Vector2.Zero;
        back.rectTransform.anchorMax = Vector2.One;
        back.color = Background;
        back.raycastTarget = false;
        events = new Node("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    private static T Add<T>(RectTransform parent, string name, Vector2 size, Vector2 position) where T : Component, new()
    {
        var node = new Node(name, parent.node);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return node.AddComponent<T>();
    }

    /// <summary>Once the window is up, moves the real pointer with xdotool; quits when the drag ended or after ten seconds.</summary>
    private sealed class PointerScript : Component
    {
        private Process? _script;
        private int _frames;

        public string title { get; set; } = "";

        public List<string> log { get; set; } = new();

        public int scriptExitCode { get; private set; } = -1;

        public string scriptError { get; private set; } = "";

        /// <summary>
        /// The drag's end can reach the window before xdotool itself has exited, and the window quits on it: the
        /// script's outcome is then read here, after the run.
        /// </summary>
        public void WaitForScript()
        {
            if (_script is not null && scriptExitCode < 0 && _script.WaitForExit(10000))
            {
                scriptExitCode = _script.ExitCode;
                scriptError = _script.StandardError.ReadToEnd();
            }
        }

        protected override void Update()
        {
            _frames++;
            if (_frames == 5)
            {
                var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
                start.ArgumentList.Add("search");
                start.ArgumentList.Add("--sync");
                start.ArgumentList.Add("--name");
                start.ArgumentList.Add(title);
                foreach (string arg in ("mousemove --window %1 270 480 mousedown 1 sleep 0.15 mousemove --window %1 270 450 "
                    + "sleep 0.15 mousemove --window %1 270 400 sleep 0.15 mousemove --window %1 270 380 sleep 0.15 mouseup 1").Split(' '))
                {
                    start.ArgumentList.Add(arg);
                }

                _script = Process.Start(start);
            }

            if (_script is { HasExited: true } && scriptExitCode < 0)
            {
                scriptExitCode = _script.ExitCode;
                scriptError = _script.StandardError.ReadToEnd();
            }

            if ((log.Count > 0 && log[^1].StartsWith("end", StringComparison.Ordinal)) || _frames > 600 || scriptExitCode > 0)
            {
                Application.Quit();
            }
        }
    }
}
