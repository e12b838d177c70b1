using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kingsgate.TestSupport;

/// <summary>
/// The leaderboard service run as a process of its own (the build beside the tests or the benchmark, through the
/// dotnet host) on a free loopback port. A process that ends before it listens fails the start with everything it
/// wrote. Disposing it ends the process and waits for it.
/// </summary>
public sealed partial class ServiceProcess : IAsyncDisposable
{
    // A bound on how long a process may take to say it listens, so a broken start fails the run instead of hanging it.
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process _process;

    private ServiceProcess(Process process, string baseAddress)
    {
        _process = process;
        this.baseAddress = baseAddress;
    }

    /// <summary>The address the process listens on, such as "http://127.0.0.1:40123", without a trailing slash.</summary>
    public string baseAddress { get; }

    /// <summary>
    /// Starts the service on free loopback ports with <paramref name="args"/> (its command line after the addresses) and
    /// waits until it listens. Each line the process writes to its error stream also goes to
    /// <paramref name="errorLine"/> as it comes, when one is given.
    /// </summary>
    public static async Task<ServiceProcess> StartAsync(IEnumerable<string> args, Action<string>? errorLine = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kingsgate.Leaderboard.dll"));
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        start.ArgumentList.Add("--operator-urls");
        start.ArgumentList.Add("http://127.0.0.1:0");
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Process process = Process.Start(start) ?? throw new InvalidOperationException("The service process did not start.");
        var output = new List<string>();
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Read(string? line)
        {
            if (line is null)
            {
                listening.TrySetException(new InvalidOperationException("The service process ended before it listened:\n" + Text(output)));
                return;
            }
            lock (output)
            {
                output.Add(line);
            }
            if (ListeningLine().Match(line) is { Success: true } match)
            {
                listening.TrySetResult(match.Groups[1].Value);
            }
        }
        process.OutputDataReceived += (_, line) => Read(line.Data);
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (output)
                {
                    output.Add(line.Data);
                }
                errorLine?.Invoke(line.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            string address = await listening.Task.WaitAsync(StartLimit);
            return new ServiceProcess(process, address);
        }
        catch
        {
            Stop(process);
            process.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        Stop(_process);
        await _process.WaitForExitAsync();
        _process.Dispose();
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }
    }

    private static string Text(List<string> lines)
    {
        lock (lines)
        {
            return string.Join('\n', lines);
        }
    }

    [GeneratedRegex(@"^Kingsgate leaderboard on (http://127\.0\.0\.1:\d+);")]
    private static partial Regex ListeningLine();
}
