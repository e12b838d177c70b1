using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Pages.End;
using Kingsgate.Services.GameState;

namespace Kingsgate.Start;

/// <summary>
/// The one way the game is put together on a host, for the window the player runs and for the headless host of the
/// tests and benchmarks alike: the start-up hooks, the shipped faces, the end page that a pass shows, the levels,
/// the prefab builders and the two scenes. What a run changes (data folder, clock, screen, language, input) comes
/// in through the host's options; <see cref="GameScenes.Start"/> then opens the boot scene.
/// </summary>
public static class GameLaunch
{
    /// <summary>The folder of the shipped faces, beside the executable.</summary>
    public static string fontsFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The game in a window of its own.</summary>
    /// <exception cref="InvalidOperationException">The window could not open, or the packaged level text is missing.</exception>
    public static WindowHost Window(HostOptions options, WindowOptions window) => Compose(new WindowHost(options, window));

    /// <summary>The game on a headless host with a fixed or manual clock and injected input.</summary>
    /// <exception cref="InvalidOperationException">The packaged level text is missing.</exception>
    public static HeadlessHost Headless(HostOptions options) => Compose(new HeadlessHost(options));

    private static THost Compose<THost>(THost host)
        where THost : GameHost
    {
        try
        {
            AppStartupHooks.Register(host);
            FontLibrary.Of(host).bundledFaces = FontLocator.FacesIn(fontsFolder);
            GameController.showLevelEnd = LevelEndPage.Show;
            GameScenes.Register(host);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
