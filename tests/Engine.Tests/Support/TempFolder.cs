using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>Temporary folders for tests that need to name their data folder themselves (restarts, corrupt files).</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "kingsgate-engine-test-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost NewHost() => new(new HostOptions { dataFolder = path });

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does not affect other tests.
        }
    }
}
