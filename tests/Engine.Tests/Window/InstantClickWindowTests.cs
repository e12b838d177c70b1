using System.Diagnostics;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.Tests.Window;

/// <summary>Clicks that press and release between two frames, made on the real window with xdotool.</summary>
[Collection(WindowCollection.Name)]
public class InstantClickWindowTests
{
    [WindowFact("xdotool")]
    public void InstantClicksReachTheButtonUnderThemOncePerClick()
    {
        string title = "Kingsgate tap " + Guid.NewGuid().ToString("N")[..8];
        using var folder = new TempFolder("kingsgate-window-");
        string data = folder.path;
        using var host = new WindowHost(new HostOptions { dataFolder = data }, new WindowOptions { title = title });
        RectTransform canvas = BuildCanvas();
        var clicks = new List<string>();
        // The window is 540 x 960 and the canvas 1080 x 1920: the buttons' centres are at window (135, 480) and (405, 480).
        AddButton(canvas, "Left", new Vector2(-270, 0), clicks);
        AddButton(canvas, "Right", new Vector2(270, 0), clicks);
        var driver = canvas.node.AddComponent<ClickScript>();
        driver.title = title;
        // xdotool's click presses and releases at once; the second pair of clicks on the left is 50 ms apart.
        driver.script = "mousemove --window %1 135 480 click 1 sleep 0.2 mousemove --window %1 405 480 click 1 sleep 0.2 "
            + "mousemove --window %1 135 480 click --repeat 2 --delay 50 1 sleep 0.2 mousemove --window %1 270 900 click 1";

        host.Run();

        Assert.True(driver.scriptExitCode == 0, "xdotool failed: " + driver.scriptError);
        Assert.True(host.readsEveryClick, "an X11 window reads its buttons through XInput2");
        Assert.Equal(["Left", "Right", "Left", "Left"], clicks);
    }

    [WindowFact("xdotool")]
    public void EachWheelStepOnTheWindowScrollsOnce()
    {
        string title = "Kingsgate wheel " + Guid.NewGuid().ToString("N")[..8];
        using var folder = new TempFolder("kingsgate-window-");
        string data = folder.path;
        using var host = new WindowHost(new HostOptions { dataFolder = data }, new WindowOptions { title = title });
        RectTransform canvas = BuildCanvas();
        var node = new Node("Target", canvas.node);
        node.AddComponent<RectTransform>().sizeDelta = new Vector2(800, 800);
        node.AddComponent<Image>();
        var scrolls = node.AddComponent<ScrollRecorder>();
        var driver = canvas.node.AddComponent<ClickScript>();
        driver.title = title;
        // X buttons 4 and 5 are the wheel's steps up and down.
        driver.script = "mousemove --window %1 270 480 sleep 0.1 click 4 sleep 0.1 click 4 sleep 0.1 click 5 sleep 0.1 click 7";

        host.Run();

        Assert.True(driver.scriptExitCode == 0, "xdotool failed: " + driver.scriptError);
        Assert.Equal([new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -1), new Vector2(-1, 0)], scrolls.deltas);
    }

    [WindowFact("xdotool")]
    public void InstantClicksOfTheLeftRightAndMiddleButtonsArePrimarySecondaryAndMiddle()
    {
        string title = "Kingsgate buttons " + Guid.NewGuid().ToString("N")[..8];
        using var folder = new TempFolder("kingsgate-window-");
        string data = folder.path;
        using var host = new WindowHost(new HostOptions { dataFolder = data }, new WindowOptions { title = title });
        RectTransform canvas = BuildCanvas();
        var buttons = canvas.node.AddComponent<ButtonRecorder>();
        var driver = canvas.node.AddComponent<ClickScript>();
        driver.title = title;
        // X numbers the left, middle and right buttons 1, 2 and 3.
        driver.script = "mousemove --window %1 270 480 sleep 0.1 click 1 sleep 0.1 click 3 sleep 0.1 click 2";

        host.Run();

        Assert.True(driver.scriptExitCode == 0, "xdotool failed: " + driver.scriptError);
        Assert.Equal(["down 0", "up 0", "down 1", "up 1", "down 2", "up 2"], buttons.log);
    }

    [WindowFact]
    public void WithoutTheGamesWindowTheListenerDoesNotOpenAndSaysWhy()
    {
        using var log = new LogRecorder();

        Assert.Null(XInputPointerListener.TryOpen("Kingsgate no such window"));

        Assert.Contains(log.Of(LogType.Log), m => m.Contains("clicks shorter than a frame may be lost", StringComparison.Ordinal));
    }

    private static RectTransform BuildCanvas()
    {
        RectTransform canvas = UIRoots.AddCanvas(UIRoots.GameReference).rectTransform;
        new Node("EventSystem").AddComponent<EventSystem>();
        return canvas;
    }

    private static void AddButton(RectTransform canvas, string name, Vector2 position, List<string> clicks)
    {
        var node = new Node(name, canvas.node);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(400, 400);
        rect.anchoredPosition = position;
        node.AddComponent<Image>();
        node.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
    }

    /// <summary>Records each pointer button that goes down or up, in frame order.</summary>
    private sealed class ButtonRecorder : Component
    {
        public List<string> log { get; } = new();

        protected override void Update()
        {
            for (int b = 0; b < 3; b++)
            {
                if (Input.Input.GetMouseButtonDown(b))
                {
                    log.Add("down " + b);
                }

                if (Input.Input.GetMouseButtonUp(b))
                {
                    log.Add("up " + b);
                }
            }
        }
    }

    /// <summary>Records the wheel movement of each scroll event its node receives.</summary>
    private sealed class ScrollRecorder : UIBehaviour, IScrollHandler
    {
        public List<Vector2> deltas { get; } = new();

        public void OnScroll(PointerEventData eventData) => deltas.Add(eventData.scrollDelta);
    }

    /// <summary>Once the window is up, runs an xdotool script on it; quits a few frames after it ends, or after 600 frames.</summary>
    private sealed class ClickScript : Component
    {
        private Process? _script;
        private int _frames;
        private int _framesAfterScript;

        public string title { get; set; } = "";

        public string script { get; set; } = "";

        public int scriptExitCode { get; private set; } = -1;

        public string scriptError { get; private set; } = "";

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
                foreach (string arg in script.Split(' '))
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

            if (scriptExitCode >= 0)
            {
                _framesAfterScript++;
            }

            if (_framesAfterScript > 10 || _frames > 600)
            {
                Application.Quit();
            }
        }
    }
}
