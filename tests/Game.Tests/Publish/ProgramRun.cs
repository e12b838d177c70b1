using System.Diagnostics;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>One run of an outside program: its exit code and everything it printed.</summary>
internal sealed record ProgramRun(int exitCode, string output)
{
    /// <summary>
    /// Runs <paramref name="start"/> to its end, or kills it with everything it started once <paramref name="limit"/>
    /// has passed (a hung program then fails the test instead of holding the run).
    /// </summary>
    public static ProgramRun Of(ProcessStartInfo start, TimeSpan limit)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        Task<string> printed = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ProgramRun(-1, $"{start.FileName} did not end within {limit.TotalSeconds:0} s\n{printed.Result}{errors.Result}");
        }

        process.WaitForExit();
        return new ProgramRun(process.ExitCode, printed.Result + errors.Result);
    }

    /// <summary>
    /// A start of the built game beside the tests, through the dotnet host that runs them, on the data folder
    /// <paramref name="dataFolder"/>, with each argument passed as it stands.
    /// </summary>
    public static ProcessStartInfo Game(string dataFolder, params string[] arguments)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        ProcessStartInfo start = Start(host, [Path.Combine(AppContext.BaseDirectory, "kingsgate.dll"), .. arguments]);
        start.Environment["KINGSGATE_DATA"] = dataFolder;
        return start;
    }

    /// <summary>A start of <paramref name="program"/> with each argument passed as it stands.</summary>
    public static ProcessStartInfo Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
