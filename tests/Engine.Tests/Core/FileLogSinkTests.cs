using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachRunWritesAFreshLogAndKeepsThePreviousOne()
    {
        string marker = Guid.NewGuid().ToString("N");
        using (new FileLogSink(_folder.path))
        {
            Log.Message("first run " + marker);
        }

        using (var sink = new FileLogSink(_folder.path))
        {
            var workers = Enumerable.Range(0, 4).Select(i => new Thread(() => Log.Warning("second run " + marker + " " + i))).ToList();
            workers.ForEach(t => t.Start());
            workers.ForEach(t => t.Join());
            Log.Exception(new InvalidOperationException("broken " + marker));
        }

        string previous = File.ReadAllText(Path.Combine(_folder.path, FileLogSink.PreviousFileName));
        string current = File.ReadAllText(Path.Combine(_folder.path, FileLogSink.FileName));
        Assert.Contains("[Log] first run " + marker, previous, StringComparison.Ordinal);
        Assert.DoesNotContain("second run " + marker, previous, StringComparison.Ordinal);
        Assert.Equal(4, current.Split('\n').Count(l => l.Contains("[Warning] second run " + marker, StringComparison.Ordinal)));
        Assert.Contains("[Exception] InvalidOperationException: broken " + marker, current, StringComparison.Ordinal);
    }

    [Fact]
    public void AHostWritesItsLogFileInTheDataFolderWhenAsked()
    {
        string marker = Guid.NewGuid().ToString("N");
        using (new HeadlessHost(new HostOptions { dataFolder = _folder.path, logToFile = true }))
        {
            Log.Error("host log " + marker);
        }

        Assert.Contains("host log " + marker, File.ReadAllText(Path.Combine(_folder.path, "kingsgate.log")), StringComparison.Ordinal);
    }
}
