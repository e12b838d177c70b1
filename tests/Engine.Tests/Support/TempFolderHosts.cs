using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>Hosts on a test's own temporary folder, for tests that restart a host on the same data (restarts, corrupt files).</summary>
public static class TempFolderHosts
{
    public static HeadlessHost NewHost(this TempFolder folder) => new(new HostOptions { dataFolder = folder.path });
}
