using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;

namespace Kingsgate.Start;

/// <summary>
/// Starts the game: opens the window, readies the game on it and loads the boot scene, which hands over to the
/// menu. Command line: <c>--size WIDTHxHEIGHT</c> opens the window at that size; <c>--screenshot PATH --frames N</c>
/// saves the screen after N frames and quits; <c>--leaderboard URL</c> names the leaderboard service;
/// <c>--quit-after-menu</c> quits once the first menu frame is drawn (start-up is logged either way); <c>--verbose</c>
/// prints the whole log on the terminal, which otherwise shows its warnings and errors (the log file keeps it all).
/// </summary>
public static class Program
{
    /// <summary>The option that prints the whole log on the terminal.</summary>
    public const string VerboseOption = "--verbose";

    private static readonly string Help = $"""
        Usage: kingsgate [options]

          --size WIDTHxHEIGHT     open the window at that size (it fits the screen otherwise, or opens as you left it)
          --leaderboard URL       the leaderboard service to use (also {GameSettings.LeaderboardUrlVariable})
          --screenshot PATH       save the screen as PNG or JPEG after --frames N frames (1 when left out), then quit
          --frames N              the frame the screenshot is taken at
          {FirstMenuFrameLog.QuitOption}       quit once the first menu frame is drawn
          {VerboseOption}               print the whole log here, not only its warnings and errors
          -h, --help              show this and quit

        Saves and the log live in the data folder; {DataFolders.EnvironmentVariable} names another one.

        """;

    /// <summary>Runs the game; answers 0 on a clean exit, 1 when the game could not start or the screenshot failed, 2 for bad arguments.</summary>
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.Out.Write(Help);
            return 0;
        }

        StartupJitProfile.Start();
        WindowOptions window;
        try
        {
            window = WindowOptions.Parse(args, Path.Combine(AppContext.BaseDirectory, "resources", "icon", "icon_128.png"), rememberPlace: "window.json");
        }
        catch (ArgumentException bad)
        {
            Console.Error.WriteLine("kingsgate: " + bad.Message);
            return 2;
        }

        if (WindowHost.MissingDisplay() is string missing)
        {
            Console.Error.WriteLine("kingsgate: " + missing);
            return 1;
        }

        WindowHost host;
        try
        {
            var options = new HostOptions { logToConsole = true, verboseConsole = args.Contains(VerboseOption), logToFile = true };
            host = GameLaunch.Window(options, window);
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine("kingsgate: " + failure.Message);
            return 1;
        }

        using (host)
        {
            FirstMenuFrameLog.Watch(args.Contains(FirstMenuFrameLog.QuitOption));
            GameScenes.Start();
            host.Run();
        }

        return window.screenshotPath is null || host.screenshotWritten ? 0 : 1;
    }
}
