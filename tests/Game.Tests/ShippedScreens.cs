using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Services.GameState;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests;

/// <summary>
/// What the screen tests stand on: a headless host over the shipped bundles and levels with every prefab builder
/// registered, a 540 x 960 screen (half the reference size) and 25 ms frames, and a screen canvas of the
/// reference size 1080 x 1920 with the game's drag threshold.
/// </summary>
internal static class ShippedScreens
{
    public const float Frame = 0.025f;

    /// <summary>
    /// The game on <paramref name="dataFolder"/>, with the shipped levels and the game controller at a fresh start,
    /// in <paramref name="systemLanguage"/> when one is named.
    /// </summary>
    public static HeadlessHost NewHost(string dataFolder, string? systemLanguage = null)
    {
        UAssets.Reset();
        HeadlessHost host = GameLaunch.Headless(new HostOptions
        {
            dataFolder = dataFolder,
            streamingAssetsFolder = Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
            fixedFrameTime = Frame,
            systemLanguage = systemLanguage,
        });
        ScreenSize.Of(host).Set(540, 960);
        MapSaveManager.Configure(GameRun.levelText, host.dataFolder, new PuzzleLogRecorder());
        GameController.Reset();
        return host;
    }

    /// <summary>The canvas and the event system, then the catalogue and every bundle loaded without an error.</summary>
    public static Node NewCanvasWithBundles(HeadlessHost host)
    {
        Node canvas = UIRoots.AddCanvas(UIRoots.GameReference).node;
        UIRoots.AddEventSystem();
        host.StepFrames(1);
        host.StepUntilDone(UAssets.Initialize(["v2"]));
        var errors = new List<string>();
        host.StepUntilDone(UAssets.LoadAllAssetBundles(errors.Add));
        Assert.Empty(errors);
        return canvas;
    }
}
