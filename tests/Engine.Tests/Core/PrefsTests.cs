/*
 * Exercises saved preferences across restarts, where a restart means disposing one host and
 * opening another on the same temporary folder. Prefs is static and works on whichever host is
 * open, so calls to it stay inside a host's lifetime, and files are inspected after that host is
 * closed. The tests cover round trips, leftover temporary files, and unreadable files that are
 * moved aside.
 */
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveARestart()
    {
        using (_folder.NewHost())
        {
            Prefs.SetInt("UnlockLevel", 7);
            Prefs.SetFloat("volume", 0.25f);
            // JSON has no number literal for NaN, so this value needs a form of its own in the
            // file; the quotes and the accented letter below test escaping and encoding.
            Prefs.SetFloat("odd", float.NaN);
            Prefs.SetString("user_name", "Zoë \"the\" king");
            Prefs.SetString("gone", "x");
            Prefs.DeleteKey("gone");
        }

        using (_folder.NewHost())
        {
            Assert.Equal(7, Prefs.GetInt("UnlockLevel"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Assert.True(float.IsNaN(Prefs.GetFloat("odd")));
            Assert.Equal("Zoë \"the\" king", Prefs.GetString("user_name"));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal("fallback", Prefs.GetString("gone", "fallback"));
        }

        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void TemporariesLeftByInterruptedWritesAreRemovedWhenThePreferencesAreOpened()
    {
        // Cleanup goes by the name pattern: a leading dot, the preferences file name, a 32
        // character id and .tmp. The names in kept each miss part of it, such as another file's
        // name, a short id or no leading dot, and must survive.
        string[] stale = [".prefs.json." + new string('a', 32) + ".tmp", ".prefs.json.0123456789abcdef0123456789abcdef.tmp"];
        string[] kept = [".other.json." + new string('b', 32) + ".tmp", ".prefs.json.note.tmp", "prefs.json.tmp", "notes.txt"];
        foreach (string name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_folder.path, name), new string('x', 200_000));
        }

        using (_folder.NewHost())
        {
            Prefs.SetInt("UnlockLevel", 3);
        }

        string[] left = Directory.GetFiles(_folder.path).Select(name => Path.GetFileName(name)!).ToArray();
        Assert.Empty(left.Intersect(stale));
        Assert.Equal(kept.Order(StringComparer.Ordinal), left.Intersect(kept).Order(StringComparer.Ordinal));
        Assert.Contains("prefs.json", left);
    }

    [Fact]
    public void AKeyHoldsOneTypeAtATime()
    {
        using var host = _folder.NewHost();
        Prefs.SetInt("k", 3);
        // Writing a string under a key drops its integer, so GetInt falls back to 0 and does not
        // fail or convert.
        Prefs.SetString("k", "three");

        Assert.Equal(0, Prefs.GetInt("k"));
        Assert.Equal("three", Prefs.GetString("k"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("k"));
    }

    /// <summary>
    /// Besides broken syntax, the cases include a wrong root type, a value of the wrong type, a
    /// duplicate key, and 99999999999, which exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"seven\"}}")]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": 1, \"a\": 2}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsWithDefaults(string content)
    {
        string path = Path.Combine(_folder.path, "prefs.json");
        File.WriteAllText(path, content);
        // Recording starts before the host opens, so a warning raised during opening is caught as
        // well.
        using var capture = new LogRecorder();

        using (_folder.NewHost())
        {
            // Nothing is salvaged from a rejected file: with the duplicate key, neither 1 nor 2 is
            // kept for a.
            Assert.False(Prefs.HasKey("a"));
            Prefs.SetInt("b", 1);
        }

        // The player's data is preserved unchanged under the new name, while b goes into a fresh
        // prefs.json.
        Assert.Equal(content, File.ReadAllText(Path.Combine(_folder.path, "prefs.broken.json")));
        Assert.Contains(capture.Of(LogType.Warning), m => m.Contains("prefs.broken.json", StringComparison.Ordinal));
        using (_folder.NewHost())
        {
            Assert.Equal(1, Prefs.GetInt("b"));
        }
    }

    [Fact]
    public void ASecondBrokenFileDoesNotReplaceTheFirst()
    {
        string path = Path.Combine(_folder.path, "prefs.json");
        File.WriteAllText(path, "first broken");
        // Opening and closing a host is enough to move the broken file aside; no preference has to
        // be touched.
        _folder.NewHost().Dispose();
        File.WriteAllText(path, "second broken");
        _folder.NewHost().Dispose();

        Assert.Equal("first broken", File.ReadAllText(Path.Combine(_folder.path, "prefs.broken.json")));
        // The second file gets a number because the first backup's name is taken.
        Assert.Equal("second broken", File.ReadAllText(Path.Combine(_folder.path, "prefs.broken.2.json")));
    }
}
