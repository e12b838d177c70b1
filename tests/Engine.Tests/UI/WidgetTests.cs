using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.Effects;

namespace Kingsgate.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void ATogglesClickFlipsItAndAGroupKeepsOneOn()
    {
        using var ui = new UITestHost();
        ToggleGroup group = ui.Add<ToggleGroup>("Group", new Vector2(10, 10));
        Toggle a = ui.Add<Image>("A", new Vector2(100, 100)).node.AddComponent<Toggle>();
        Toggle b = ui.Add<Image>("B", new Vector2(100, 100)).node.AddComponent<Toggle>();
        b.rectTransform.anchoredPosition = new Vector2(300, 0);
        Image check = ui.Add<Image>("Check", new Vector2(40, 40), a.rectTransform);
        a.graphic = check;
        a.group = group;
        b.group = group;
        a.isOn = true;
        var changes = new List<string>();
        a.onValueChanged.AddListener(on => changes.Add("a " + on));
        b.onValueChanged.AddListener(on => changes.Add("b " + on));
        ui.Step();

        ui.input.Tap(InputInjector.Centre(b.rectTransform));
        Assert.Equal(new[] { "a False", "b True" }, changes);
        Assert.False(a.isOn);
        ui.Step(10);
        Assert.Equal(0f, check.crossFadeTint.a, 3);

        // The last toggle on stays on unless the group allows switching off.
        ui.input.Tap(InputInjector.Centre(b.rectTransform));
        Assert.True(b.isOn);
        group.allowSwitchOff = true;
        ui.input.Tap(InputInjector.Centre(b.rectTransform));
        Assert.False(b.isOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void SettingAToggleWithoutNotifyRaisesNothing()
    {
        using var ui = new UITestHost();
        Toggle toggle = ui.Add<Toggle>("T", new Vector2(10, 10));
        int raised = 0;
        toggle.onValueChanged.AddListener(_ => raised++);

        toggle.SetIsOnWithoutNotify(true);
        toggle.isOn = true;
        Assert.Equal(0, raised);
        toggle.isOn = false;
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AnEventListRunsTheBuildersCallsFirstAndSurvivesAThrowingListener()
    {
        using var host = new Kingsgate.Engine.Hosting.HeadlessHost();
        host.failOnException = false;
        var order = new List<string>();
        var list = new EventList<int>();
        list.AddListener(v => order.Add("code " + v));
        list.AddPersistentCall(v => order.Add("scene " + v));
        list.AddListener(_ => throw new InvalidOperationException("listener broke"));
        list.AddListener(v => order.Add("late " + v));

        list.Invoke(3);
        list.RemoveAllListeners();
        list.Invoke(4);

        Assert.Equal(new[] { "scene 3", "code 3", "late 3", "scene 4" }, order);
        Assert.Contains(host.caughtExceptions, e => e.Message == "listener broke");
        Assert.Equal(1, list.persistentCallCount);
        Assert.Equal(0, list.listenerCount);
    }

    [Fact]
    public void TheMainCameraMapsWorldPointsToTheScreenAndBack()
    {
        using var ui = new UITestHost();
        var eye = new Node("Camera");
        Camera camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        eye.localPosition = new Vector3(1, 2, -10);

        Assert.Same(camera, Camera.main);
        Assert.Equal(new Vector3(270, 480, 10), camera.WorldToScreenPoint(new Vector3(1, 2, 0)));
        Assert.Equal(new Vector3(370, 480, 10), camera.WorldToScreenPoint(new Vector3(2, 2, 0)));
        Vector3 back = camera.ScreenToWorldPoint(new Vector3(370, 580, 10));
        Assert.Equal(new Vector3(2, 3, 0), back);

        // Without a camera a screen canvas's world is the screen itself.
        Assert.Equal(new Vector2(12, 34), RectTransformUtility.WorldToScreenPoint(null, new Vector3(12, 34, 0)));
    }

    [Fact]
    public void TheTwirlReachesTheFrameWhileItsComponentIsEnabled()
    {
        using var ui = new UITestHost();
        TwirlEffect twirl = new Node("Twirl").AddComponent<TwirlEffect>();
        twirl.angle = 90;
        ui.Step();
        Assert.Equal(90, UISystem.Of(ui.host).renderQueue.twirl!.angle);

        twirl.enabled = false;
        ui.Step();
        Assert.Null(UISystem.Of(ui.host).renderQueue.twirl);
    }

    [Fact]
    public void TheInputFacadeReadsTheRunningHostsKeysAndPointer()
    {
        using var ui = new UITestHost();
        var seen = new List<string>();
        new Node("Probe").AddComponent<KeyProbe>().seen = seen;
        ui.input.HoldKey(KeyCode.Escape);
        ui.input.MoveTo(new Vector2(5, 6));
        ui.input.ReleaseKey(KeyCode.Escape);
        ui.Step();

        Assert.Equal(new[] { "back (5, 6)", "up" }, seen);
    }

    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 800, 700, 700f / 1920)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 800, 700, 800f / 1080)]
    [InlineData(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1080, 960, 0.7071068f)]
    public void TheScalerFitsTheReferenceSizeToScreensOfOtherShapes(CanvasScaler.ScreenMatchMode mode, int width, int height, float scale)
    {
        using var ui = new UITestHost();
        CanvasScaler scaler = ui.canvas.GetComponent<CanvasScaler>()!;
        scaler.screenMatchMode = mode;

        Assert.Equal(scale, scaler.ComputeScale(width, height), 4);
    }

    [Fact]
    public void ARootCanvasFollowsTheScreenSize()
    {
        using var ui = new UITestHost();
        Screen.SetResolution(1080, 1920);
        ui.Step();

        Assert.Equal(1f, ui.canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.canvasRect.rect.size);
    }

    [Fact]
    public void AScreenCaptureWithoutAWindowIsRefusedWithAWarning()
    {
        using var ui = new UITestHost();
        using var log = new LogRecorder();
        bool? reported = null;

        Assert.False(ScreenCapture.CaptureScreenshot(Path.Combine(Path.GetTempPath(), "never.png"), written => reported = written));

        Assert.False(reported);
        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("no window"));
    }

    private sealed class KeyProbe : Component
    {
        public List<string> seen { get; set; } = new();

        protected override void Update()
        {
            if (Kingsgate.Engine.Input.Input.backKeyDown)
            {
                Vector3 p = Kingsgate.Engine.Input.Input.mousePosition;
                seen.Add($"back ({p.X}, {p.Y})");
            }

            if (Kingsgate.Engine.Input.Input.GetKeyUp(KeyCode.Escape))
            {
                seen.Add("up");
            }
        }
    }
}
