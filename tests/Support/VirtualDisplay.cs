using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kingsgate.TestSupport;

/// <summary>
/// An X server of the test process's own: Xvfb with one 1366 x 768 screen (as small as a laptop's, so a window test
/// that fits it fits any desktop) on the first display number from 100 that no server holds, so test processes side
/// by side and other users of the machine each get their own.
/// <para>The first connection to it stays open until disposal: an X server whose last client has left resets, and
/// turns new connections away while it does, so without it a window opened right after another closed could find
/// no display. The server is started to end at such a reset, so when that connection goes, even because the test
/// process died, the server goes with it.</para>
/// <para>Disposal closes that connection, asks the server to end (SIGTERM) and waits, so it removes its socket and
/// lock file itself; what a server of ours that died left of them anyway is removed here.</para>
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1366;
    public const int Height = 768;

    private const string X11 = "libX11.so.6";
    private const int Terminate = 15;
    private const int FirstNumber = 100;
    private const int Numbers = 100;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly Process _server;
    private readonly IntPtr _connection;

    private VirtualDisplay(Process server, int number, IntPtr connection)
    {
        _server = server;
        this.number = number;
        _connection = connection;
    }

    /// <summary>The display's number N, as in ":N".</summary>
    public int number { get; }

    /// <summary>The display's name for DISPLAY.</summary>
    public string name => NameOf(number);

    /// <summary>Starts a server and connects to it; throws with what Xvfb said when none comes up.</summary>
    public static VirtualDisplay Start()
    {
        var refusals = new List<string>();
        for (int number = FirstNumber; number < FirstNumber + Numbers && refusals.Count < 3; number++)
        {
            if (!File.Exists(LockFile(number)) && !File.Exists(Socket(number)) && TryStart(number, refusals) is { } display)
            {
                return display;
            }
        }

        throw new InvalidOperationException("Xvfb did not start: " + string.Join(" / ", refusals));
    }

    public void Dispose()
    {
        XCloseDisplay(_connection);
        Stop(_server);
        RemoveLeftovers();
        _server.Dispose();
    }

    private static VirtualDisplay? TryStart(int number, List<string> refusals)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { NameOf(number), "-screen", "0", Width + "x" + Height + "x24", "-nolisten", "tcp", "-terminate" })
        {
            start.ArgumentList.Add(arg);
        }

        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var said = new ConcurrentQueue<string>();
        server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                said.Enqueue(line.Data);
            }
        };
        server.BeginErrorReadLine();

        // The server takes connections once it is up; another one that took the number first makes it exit.
        DateTime deadline = DateTime.UtcNow + Patience;
        while (!server.HasExited && DateTime.UtcNow < deadline)
        {
            IntPtr connection = XOpenDisplay(NameOf(number));
            if (connection != IntPtr.Zero && LockHolder(number) == server.Id)
            {
                return new VirtualDisplay(server, number, connection);
            }

            if (connection != IntPtr.Zero)
            {
                XCloseDisplay(connection);
            }

            Thread.Sleep(20);
        }

        Stop(server);
        server.Dispose();
        refusals.Add(NameOf(number) + ": " + string.Join(" ", said));
        return null;
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            _ = Kill(server.Id, Terminate);
        }

        if (!server.WaitForExit(Patience))
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    // A server that ended as asked has removed both. One that died still holds the number in the lock file, with
    // its process id; a lock of another server (which took the number after ours ended) is left alone.
    private void RemoveLeftovers()
    {
        if (LockHolder(number) == _server.Id)
        {
            File.Delete(Socket(number));
            File.Delete(LockFile(number));
        }
    }

    private static string NameOf(int number) => ":" + number.ToString(CultureInfo.InvariantCulture);

    private static string LockFile(int number) => "/tmp/.X" + number.ToString(CultureInfo.InvariantCulture) + "-lock";

    private static string Socket(int number) => "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);

    // The process id that the lock file of the display names, or -1.
    private static int LockHolder(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText(LockFile(number)).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
