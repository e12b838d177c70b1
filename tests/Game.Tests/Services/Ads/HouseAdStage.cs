using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Services.Ads;
using Kingsgate.Services.Platform;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Services.Ads;

/// <summary>
/// The game's own promotion as the rewarded-video source, on a headless host of 40 frames a second with a 540 x 960
/// screen: the shipped bundles and English string tables are loaded, an event system takes the pointer, and a
/// game canvas below holds one full-screen button. Loading takes one second and the promotion plays for three.
/// </summary>
internal sealed class HouseAdStage : IDisposable
{
    public const float LoadSeconds = 1f;
    public const float ShowSeconds = 3f;

    private readonly TempFolder _folder = new("kingsgate-housead-");

    public HouseAdStage(bool loadBundles = true)
    {
        PromoMediation.Reset();
        UAssets.Reset();
        HouseAdSettings.current = new HouseAdSettings(LoadSeconds, ShowSeconds);
        log = new LogRecorder();
        host = GameLaunch.Headless(new HostOptions
        {
            dataFolder = Path.Combine(_folder.path, "data"),
            streamingAssetsFolder = Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            fixedFrameTime = 0.025,
        });
        input = new InputInjector(host);
        ScreenSize.Of(host).Set(540, 960);
        UIRoots.AddEventSystem();

        var canvas = new Node("GameCanvas");
        canvas.AddComponent<Canvas>();
        Node button = new Node("GameButton", canvas);
        RectTransform rect = button.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => gameTaps++);
        host.StepFrames(1);

        if (loadBundles)
        {
            host.StepUntilDone(UAssets.Initialize(["v2"]));
            var errors = new List<string>();
            host.StepUntilDone(UAssets.LoadAllAssetBundles(errors.Add));
            Assert.Empty(errors);
            Localize.Load("menu", "csv", "English", []);
        }
    }

    public HeadlessHost host { get; }

    /// <summary>The pointer of the host, played a frame at a time.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    /// <summary>Taps that reached the game's button below the promotion.</summary>
    public int gameTaps { get; private set; }

    public List<RewardVideoShowResult> results { get; } = new();

    public HouseRewardVideoAdapter adapter => PromoMediation.GetRewardVideoAdapter<HouseRewardVideoAdapter>()
        ?? throw new InvalidOperationException("the house adapter is not active");

    public HouseAdView view => adapter.showing ?? throw new InvalidOperationException("no promotion is on screen");

    /// <summary>Activates the house adapter and starts loading, as the start-up hook does, and lets the load end.</summary>
    public void StartReady()
    {
        ADController.Initialize<HouseRewardVideoAdapter>();
        host.Step(LoadSeconds + 0.05);
        Assert.True(ADController.IsRewardAdReady());
    }

    /// <summary>Asks for a video that records its result in <see cref="results"/>.</summary>
    public void Show() => ADController.ShowRewardAd(new RewardVideoShowOption { onComplete = results.Add });

    /// <summary>
    /// Presses and releases the pointer on <paramref name="target"/>'s centre, each held for two frames, after a
    /// frame has laid out what was just shown (a player taps what has been drawn).
    /// </summary>
    public void Tap(Node target)
    {
        host.StepFrames(1);
        input.Tap(target, 2);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        PromoMediation.Reset();
        UAssets.Reset();
        Localize.UnloadAll();
        HouseAdSettings.Reset();
        _folder.Dispose();
    }
}
