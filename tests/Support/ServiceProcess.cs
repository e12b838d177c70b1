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
    private readonly List<string> _output;

    private ServiceProcess(Process process, string baseAddress, string operatorAddress, List<string> output)
    {
        _process = process;
        _output = output;
        this.baseAddress = baseAddress;
        this.operatorAddress = operatorAddress;
    }

    /// <summary>Every line the process has written so far, its output and error streams interleaved as they came.</summary>
    public IReadOnlyList<string> lines
    {
        get
        {
            lock (_output)
            {
                return [.. _output];
            }
        }
    }

    /// <summary>The address the process listens on, such as "http://127.0.0.1:40123", without a trailing slash.</summary>
    public string baseAddress { get; }

    /// <summary>Where the process answers its health and metrics pages, such as "http://127.0.0.1:40124".</summary>
    public string operatorAddress { get; }

    /// <summary>
    /// Starts the service on free loopback ports with <paramref name="args"/> (its command line after the addresses) and
    /// waits until it listens. Each line the process writes to its error stream also goes to
    /// <paramref name="errorLine"/> as it comes, when one is given; <paramref name="environment"/> adds variables to
    /// the process's environment.
    /// </summary>
    public static async Task<ServiceProcess> StartAsync(IEnumerable<string> args, Action<string>? errorLine = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        ProcessStartInfo start = StartInfo(["--urls", "http://127.0.0.1:0", "--operator-urls", "http://127.0.0.1:0", .. args], environment);
        Process process = Process.Start(start) ?? throw new InvalidOperationException("The service process did not start.");
        var output = new List<string>();
        var listening = new TaskCompletionSource<(string players, string operators)>(TaskCreationOptions.RunContinuationsAsynchronously);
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
                listening.TrySetResult((match.Groups[1].Value, match.Groups[2].Value));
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
            (string players, string operators) = await listening.Task.WaitAsync(StartLimit);
            return new ServiceProcess(process, players, operators, output);
        }
        catch
        {
            Stop(process);
            process.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs the service's program with <paramref name="args"/> alone (no address added) to its end, as an operator's
    /// one-off command or a start that fails does, and answers its exit code and every line it wrote.
    /// </summary>
    public static async Task<(int exitCode, IReadOnlyList<string> lines)> RunToEndAsync(IEnumerable<string> args,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using Process process = Process.Start(StartInfo(args, environment))
            ?? throw new InvalidOperationException("The service process did not start.");
        var lines = new List<string>();
        void Add(string? line)
        {
            if (line is not null)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        }
        process.OutputDataReceived += (_, line) => Add(line.Data);
        process.ErrorDataReceived += (_, line) => Add(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var limit = new CancellationTokenSource(StartLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            Stop(process);
            throw new TimeoutException("The service process did not end:\n" + Text(lines));
        }
        return (process.ExitCode, Text(lines).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kingsgate.Leaderboard.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        return start;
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

    // The log's own start line, in text and in JSON logs alike: both addresses.
    [GeneratedRegex(@"Listening on (http://127\.0\.0\.1:\d+) with \d+ levels[^;]*; health and metrics on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();
}
