using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// nginx running the proxy configuration shipped in deploy/, on a loopback port of its own, with the upstream
/// processes pointed at one service and its files in a scratch folder. Everything else of the file is run as shipped.
/// </summary>
internal sealed partial class Nginx : IAsyncDisposable
{
    private readonly Process _process;
    private readonly string _folder;

    private Nginx(Process process, string folder, int port)
    {
        _process = process;
        _folder = folder;
        this.port = port;
    }

    /// <summary>The nginx program: on the PATH, or where Debian puts it; null when it is not installed.</summary>
    public static string? program { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Append("/usr/sbin")
        .Select(folder => Path.Combine(folder, "nginx")).FirstOrDefault(File.Exists);

    /// <summary>The loopback port players reach the proxy on.</summary>
    public int port { get; }

    public static async Task<Nginx> StartAsync(string upstream)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kingsgate-nginx-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        int port = FreePort();
        string shipped = await File.ReadAllTextAsync(Path.Combine(RepositoryRoot(), "deploy", "nginx.conf"));
        string config = UpstreamServers().Replace(shipped, "");
        config = config.Replace("upstream leaderboard {", $"upstream leaderboard {{\n        server {upstream};", StringComparison.Ordinal);
        config = ListenLine().Replace(config, $"listen 127.0.0.1:{port};");
        // The machine's own places: this run's scratch folder instead of the system's log and temporary folders.
        config = config.Replace("http {", $$"""
            http {
                access_log {{folder}}/access.log;
                client_body_temp_path {{folder}}/body;
                proxy_temp_path {{folder}}/proxy;
                fastcgi_temp_path {{folder}}/fastcgi;
                uwsgi_temp_path {{folder}}/uwsgi;
                scgi_temp_path {{folder}}/scgi;
            """, StringComparison.Ordinal);
        string path = Path.Combine(folder, "nginx.conf");
        await File.WriteAllTextAsync(path, config);

        var start = new ProcessStartInfo(program ?? throw new InvalidOperationException("nginx is not installed."))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-p", folder, "-c", path, "-e", Path.Combine(folder, "error.log"),
                     "-g", $"daemon off; master_process off; pid {folder}/nginx.pid; error_log {folder}/error.log;" })
        {
            start.ArgumentList.Add(arg);
        }
        Process process = Process.Start(start) ?? throw new InvalidOperationException("nginx did not start.");
        var nginx = new Nginx(process, folder, port);
        await nginx.UntilListeningAsync();
        return nginx;
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's cleaning of temporary files.
        }
    }

    private async Task UntilListeningAsync()
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            if (_process.HasExited)
            {
                string log = File.Exists(Path.Combine(_folder, "error.log")) ? await File.ReadAllTextAsync(Path.Combine(_folder, "error.log")) : "";
                throw new InvalidOperationException($"nginx ended with {_process.ExitCode}: {await _process.StandardError.ReadToEndAsync()} {log}");
            }
            using var probe = new TcpClient();
            try
            {
                await probe.ConnectAsync(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                await Task.Delay(25);
            }
        }
        throw new InvalidOperationException("nginx did not listen within 5 s.");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kingsgate.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the repository root (Kingsgate.slnx) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^\s*server leaderboard-\d+:\d+;\s*$", RegexOptions.Multiline)]
    private static partial Regex UpstreamServers();

    [GeneratedRegex(@"listen \d+;")]
    private static partial Regex ListenLine();
}
