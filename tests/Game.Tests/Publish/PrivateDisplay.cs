using System.Diagnostics;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// A virtual display of one test's own (Xvfb on the first free display number), so the published game's window
/// never opens over the windows that other tests drive with the pointer on the shared display.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        this.name = name;
    }

    /// <summary>The display's name for DISPLAY (":N").</summary>
    public string name { get; }

    /// <summary>Whether Xvfb is installed, so a display of a test's own can be had.</summary>
    public static bool available => Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, "Xvfb"))) == true;

    /// <summary>Starts the server and waits until it takes connections; it writes its number when it does.</summary>
    public static PrivateDisplay Start()
    {
        ProcessStartInfo start = ProgramRun.Start("Xvfb", "-displayfd", "1", "-screen", "0", "1080x1920x24", "-nolisten", "tcp");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        Process server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display within 20 s");
        }

        return new PrivateDisplay(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
