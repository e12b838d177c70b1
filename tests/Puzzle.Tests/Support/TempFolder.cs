namespace Kingsgate.Puzzle.Tests.Support;

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(path);

    public string path { get; } = Path.Combine(Path.GetTempPath(), "kingsgate-puzzle-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(path, recursive: true);
}
