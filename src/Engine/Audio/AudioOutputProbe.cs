namespace Kingsgate.Engine.Audio;

/// <summary>
/// Tells, before the sound library is opened, whether this machine has anywhere to send sound. On Linux the sound
/// library tries a sound server and then the ALSA cards, and when there is neither, the ALSA library prints a few
/// dozen lines of its own errors to the terminal: asking first keeps a machine without sound quiet. Other systems
/// always have an output device to try.
/// </summary>
public sealed class AudioOutputProbe
{
    private readonly Func<string, string?> _environment;
    private readonly Func<string, bool> _fileExists;
    private readonly Func<string, IEnumerable<string>> _listFolder;

    /// <summary>A probe of the real machine.</summary>
    public AudioOutputProbe()
        : this(Environment.GetEnvironmentVariable, File.Exists, ListFolder)
    {
    }

    /// <summary>A probe that reads the environment and the file system through the given calls (for tests).</summary>
    public AudioOutputProbe(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, IEnumerable<string>> listFolder)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        _fileExists = fileExists ?? throw new ArgumentNullException(nameof(fileExists));
        _listFolder = listFolder ?? throw new ArgumentNullException(nameof(listFolder));
    }

    /// <summary>
    /// True when a sound server (PulseAudio, or PipeWire through its PulseAudio socket) or an ALSA playback device
    /// is present. Answers true on every system but Linux.
    /// </summary>
    public bool HasOutput(bool isLinux)
    {
        if (!isLinux || !string.IsNullOrEmpty(_environment("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = _environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (_fileExists(Path.Combine(runtime, "pulse", "native")) || _fileExists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        // ALSA names playback devices pcmC<card>D<device>p.
        return _listFolder("/dev/snd").Any(name =>
        {
            string file = Path.GetFileName(name);
            return file.StartsWith("pcmC", StringComparison.Ordinal) && file.EndsWith('p');
        });
    }

    private static IEnumerable<string> ListFolder(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }
}
