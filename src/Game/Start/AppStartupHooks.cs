using Kingsgate.Engine.Core.Host;
using Kingsgate.Framework.UI;
using Kingsgate.Services.Ads;
using Kingsgate.Services.Online;
using Kingsgate.Services.Platform;
using Loom.IO;
using Vela.Async;
using Vela.CommonUtils;

namespace Kingsgate.Start;

/// <summary>
/// The game's start-up hooks: the static initialisers that run once, right after the first scene has loaded, in
/// this order:
/// <list type="number">
/// <item><c>MainThreadContextCapture.Launch</c>: first, so every later initialiser may already wait on <c>MainThread</c>.</item>
/// <item><c>AppStates.Initialize</c>: the quitting flag and the pause event, which pools and saving read.</item>
/// <item><c>ActionExecutorThreadSafe.Initialize</c>: the queue from other threads to the main thread.</item>
/// <item><c>UIAssemblyCache.MakeInstance</c>: the driver of UI pieces' show and hide requests, before any screen asks one.</item>
/// <item><c>FrameLoops.Launch</c>: the per-frame task lists (yield tasks scheduled before it start here).</item>
/// <item><c>PersistentManager.Initialize</c>: saving of the object files on pause and quit.</item>
/// <item><c>ADController.Initialize</c>: activates the rewarded-video source, the game's own promotion, and starts loading the first video.</item>
/// <item><c>InProcessLeaderboard.Launch</c>: starts the in-process leaderboard in the background when no address is configured.</item>
/// <item><c>SaveFolderNotice.Launch</c>: says on screen when this run cannot save progress.</item>
/// <item><c>Boot.Launch</c>: loads the word list that player names are checked against.</item>
/// </list>
/// Every initialiser of this kind is listed here and nowhere else; a subsystem that needs one adds it to
/// <see cref="Create"/> after the hooks it relies on.
/// </summary>
public static class AppStartupHooks
{
    /// <summary>The list of hooks, in the order they run.</summary>
    public static StartupHooks Create() => new StartupHooks()
        .Add("MainThreadContextCapture.Launch", MainThreadContextCapture.Launch)
        .Add("AppStates.Initialize", AppStates.Initialize)
        .Add("ActionExecutorThreadSafe.Initialize", ActionExecutorThreadSafe.Initialize)
        .Add("UIAssemblyCache.MakeInstance", UIAssemblyCache.MakeInstance)
        .Add("FrameLoops.Launch", FrameLoops.Launch)
        .Add("PersistentManager.Initialize", PersistentManager.Initialize)
        .Add("ADController.Initialize", ADController.Initialize<HouseRewardVideoAdapter>)
        .Add("InProcessLeaderboard.Launch", InProcessLeaderboard.Launch)
        .Add("SaveFolderNotice.Launch", SaveFolderNotice.Launch)
        .Add("Boot.Launch", Boot.Launch);

    /// <summary>Registers the game's hooks with <paramref name="host"/>; the application's start-up calls it once.</summary>
    public static void Register(GameHost host) => Create().RegisterWith(host);
}
