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
