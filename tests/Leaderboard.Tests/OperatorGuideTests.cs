using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.Json;
using Kingsgate.Protocol;
using Kingsgate.TestSupport;
using Npgsql;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>The operator's guide followed literally: its database steps, its settings and what it says the service writes.</summary>
public sealed class OperatorGuideTests
{
    private static string RepositoryFile(string relative)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string path = Path.Combine(folder.FullName, relative);
            if (File.Exists(path))
            {
                return path;
            }
        }
        throw new FileNotFoundException($"{relative} was not found above the test build.");
    }

    [RequiresPostgresAdminFact]
    public async Task The_guide_s_postgres_steps_take_an_empty_server_to_a_stored_score_with_the_password_from_the_environment()
    {
        var admin = new NpgsqlConnectionStringBuilder(RequiresPostgresAdminFactAttribute.adminConnection);
        string suffix = Guid.NewGuid().ToString("N")[..10];
        string role = "kg_guide_" + suffix;
        string databaseName = "kg_guide_" + suffix;
        // A password with the characters that would end or change a connection string written by hand.
        string password = "p;w=" + suffix + "'x";
        try
        {
            // The guide's one script, run by psql as the superuser, with the names of this run.
            await Psql(admin, "-v", "role=" + role, "-v", "database=" + databaseName, "-v", "password=" + password,
                "-f", RepositoryFile("deploy/create-database.sql"));

            string folder = Directory.CreateTempSubdirectory("kingsgate-guide-").FullName;
            string connection = $"postgres:Host={admin.Host};Port={admin.Port};Username={role};Database={databaseName}";
            await using ServiceProcess service = await ServiceProcess.StartAsync(
                ["--db", connection, "--levels", Levels.WriteFile(folder), "--check", TestService.CheckKey.ToString(CultureInfo.InvariantCulture)],
                environment: new Dictionary<string, string> { ["KINGSGATE_DB_PASSWORD"] = password });
            using var http = new HttpClient { BaseAddress = new Uri(service.baseAddress) };
            var client = new TestClient(http);

            (HttpStatusCode status, PostResponse posted) = await client.PostScoreAsync(BoardKeys.Total, "guide-device", "Guide", 3);
            Assert.True(status == HttpStatusCode.OK && posted.state == 1, $"{status} {posted.msg}");
            RankMsg board = await client.ReadRankAsync(BoardKeys.Total, "guide-device");
            Assert.Equal("3", board.user!.score);
            Assert.Equal(1, board.user.rank);
            Assert.DoesNotContain(service.lines, line => line.Contains(password, StringComparison.Ordinal));
        }
        finally
        {
            await Psql(admin, "-c", $"DROP DATABASE IF EXISTS \"{databaseName}\" WITH (FORCE)", "-c", $"DROP ROLE IF EXISTS \"{role}\"");
        }
    }

    [Fact]
    public async Task With_json_logs_every_line_the_service_writes_is_json_from_its_first_to_a_failed_start()
    {
        string folder = Directory.CreateTempSubdirectory("kingsgate-json-").FullName;
        await using (ServiceProcess service = await ServiceProcess.StartAsync(
            ["--db", "sqlite:" + Path.Combine(folder, "board.db"), "--log-format", "json"]))
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.baseAddress) };
            await http.GetAsync("/no/such/page");
            AssertAllJson(service.lines);
        }

        (int exitCode, IReadOnlyList<string> failed) = await ServiceProcess.RunToEndAsync(
            ["--urls", "http://127.0.0.1:0", "--operator-urls", "http://127.0.0.1:0", "--db", "postgres:Host=127.0.0.1;Port=1;Username=nobody;Database=none",
             "--db-wait", "0", "--log-format", "json"]);
        Assert.Equal(1, exitCode);
        AssertAllJson(failed);
        Assert.Contains(failed, line => line.Contains("could not start", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_image_s_health_probe_passes_on_a_healthy_service_and_fails_on_a_silent_address()
    {
        string folder = Directory.CreateTempSubdirectory("kingsgate-probe-").FullName;
        await using ServiceProcess service = await ServiceProcess.StartAsync(["--db", "sqlite:" + Path.Combine(folder, "board.db")]);
        Assert.Equal(0, (await ServiceProcess.RunToEndAsync(["--probe", service.operatorAddress + "/health/live"])).exitCode);
        // The players' address answers no health page, and a page the service does not have is no health.
        Assert.Equal(1, (await ServiceProcess.RunToEndAsync(["--probe", service.baseAddress + "/health/live"])).exitCode);
        Assert.Equal(1, (await ServiceProcess.RunToEndAsync(["--probe", service.operatorAddress + "/no/such/page"])).exitCode);
        Assert.Equal(1, (await ServiceProcess.RunToEndAsync(["--probe", "http://127.0.0.1:1/health/live"])).exitCode);
    }

    private static void AssertAllJson(IReadOnlyList<string> lines)
    {
        Assert.NotEmpty(lines);
        foreach (string line in lines)
        {
            try
            {
                using JsonDocument json = JsonDocument.Parse(line);
                Assert.True(json.RootElement.TryGetProperty("Timestamp", out _), line);
            }
            catch (JsonException)
            {
                Assert.Fail("Not a JSON line: " + line);
            }
        }
    }

    private static async Task Psql(NpgsqlConnectionStringBuilder admin, params string[] args)
    {
        var start = new ProcessStartInfo("psql") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { "-X", "-q", "-v", "ON_ERROR_STOP=1", "-h", admin.Host!, "-p", admin.Port.ToString(CultureInfo.InvariantCulture),
                     "-U", admin.Username!, "-d", admin.Database ?? "postgres" }.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["PGPASSWORD"] = admin.Password ?? string.Empty;
        using Process psql = Process.Start(start)!;
        Task<string> errors = psql.StandardError.ReadToEndAsync();
        await psql.StandardOutput.ReadToEndAsync();
        await psql.WaitForExitAsync();
        Assert.True(psql.ExitCode == 0, "psql failed: " + await errors);
    }
}
