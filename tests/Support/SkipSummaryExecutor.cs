using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kingsgate.TestSupport;

/// <summary>Runs the test cases as xunit does, with their messages passing through a <see cref="SkipTally"/> that writes to <c>summary</c>.</summary>
internal sealed class SkipSummaryExecutor : XunitTestFrameworkExecutor
{
    private readonly IMessageSink _summary;

    public SkipSummaryExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink,
        IMessageSink summary)
        : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
    {
        _summary = summary;
    }

    /// <inheritdoc />
    protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
        base.RunTestCases(testCases, new SkipTally(executionMessageSink, _summary), executionOptions);
}
