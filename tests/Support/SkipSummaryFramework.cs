using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kingsgate.TestSupport;

/// <summary>
/// xunit's own test framework with one addition: once a test assembly has run, a line for each distinct reason its
/// tests were skipped for, with how many, goes out as a diagnostic message. At its default verbosity
/// <c>dotnet test</c> names a skipped test and nothing more; these lines say why, where the person running the tests
/// sees them, beside each project's result. Every test project runs on it (tests/Directory.Build.props), and
/// tests/xunit.runner.json lets diagnostic messages through; xunit's own diagnostic messages stay unshown, as they
/// were before, so these lines are the only ones added.
/// </summary>
public sealed class SkipSummaryFramework : XunitTestFramework
{
    private readonly IMessageSink _summary;

    public SkipSummaryFramework(IMessageSink messageSink)
        : base(new NullMessageSink())
    {
        _summary = messageSink;
    }

    /// <inheritdoc />
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new SkipSummaryExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink, _summary);
}
