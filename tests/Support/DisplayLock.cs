namespace Kingsgate.TestSupport;

/// <summary>
/// The display, held by one collection of window tests at a time across every test process: the test projects run
/// side by side, and a window opened by one on top of another's would take the pointer meant for it. A collection
/// takes it as its fixture; the lock is the exclusive opening of a file named after the display.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(20);

    private readonly FileStream _lock;

    public DisplayLock()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "none";
        string name = string.Concat(display.Select(c => char.IsLetterOrDigit(c) ? c : '_'));
        string path = Path.Combine(Path.GetTempPath(), "kingsgate-display-" + name + ".lock");
        DateTime deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }

    public void Dispose() => _lock.Dispose();
}
