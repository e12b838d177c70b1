using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Audio;

/// <summary>
/// A sound loaded from a WAV or OGG file. The clip is decoded once to learn its length and checked; the audio
/// device makes its own playable copy when it first plays it. A plain PCM WAV file is known from its header alone
/// and read when a device first plays it, so a long track costs nothing where no sound is played.
/// </summary>
public sealed class AudioClip
{
    private readonly string? _path;
    private byte[]? _data;

    private AudioClip(string name, string fileType, byte[]? data, string? path, int frequency, int channels, int samples)
    {
        this.name = name;
        this.fileType = fileType;
        _data = data;
        _path = path;
        this.frequency = frequency;
        this.channels = channels;
        this.samples = samples;
    }

    /// <summary>Name for messages and for recorded plays (usually the file name without extension).</summary>
    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Number of channels (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Number of sample frames (one per channel group).</summary>
    public int samples { get; }

    /// <summary>Length in seconds.</summary>
    public float length => frequency > 0 ? samples / (float)frequency : 0f;

    /// <summary>".wav" or ".ogg".</summary>
    internal string fileType { get; }

    /// <summary>
    /// The encoded file, read the first time it is asked for when the clip came from a file; null, logged as a
    /// warning, when that file can no longer be read.
    /// </summary>
    internal byte[]? ReadData()
    {
        if (_data is null && _path is not null)
        {
            try
            {
                _data = File.ReadAllBytes(_path);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Audio] Cannot read the sound \"{_path}\": {failure.Message}");
            }
        }

        return _data;
    }

    /// <summary>Loads a WAV or OGG file; a missing or undecodable file is logged as a warning and answers null.</summary>
    public static AudioClip? FromFile(string path)
    {
        if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase) && ReadWavHeader(path) is { } wav)
        {
            return new AudioClip(Path.GetFileNameWithoutExtension(path), ".wav", null, path, wav.frequency, wav.channels, wav.frames);
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Audio] Cannot read the sound \"{path}\": {failure.Message}");
            return null;
        }

        return FromBytes(data, Path.GetExtension(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// Decodes WAV or OGG bytes; <paramref name="extension"/> names the format. Bytes that are not such a sound are
    /// logged as a warning and answer null.
    /// </summary>
    public static AudioClip? FromBytes(byte[] data, string extension, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        string type = (extension.StartsWith('.') ? extension : "." + extension).ToLowerInvariant();
        if (type is not (".wav" or ".ogg"))
        {
            Log.Warning($"[Audio] \"{name}\" is not a WAV or OGG sound (type \"{extension}\").");
            return null;
        }

        if (data.Length == 0)
        {
            Log.Warning($"[Audio] The sound \"{name}\" is empty.");
            return null;
        }

        RL.Wave wave = RL.Raylib.LoadWaveFromMemory(type, data);
        if (!RL.Raylib.IsWaveValid(wave))
        {
            Log.Warning($"[Audio] The sound \"{name}\" could not be decoded.");
            return null;
        }

        try
        {
            // Raylib's binding names the wave's frame count "SampleCount".
            return new AudioClip(name, type, data, null, (int)wave.SampleRate, (int)wave.Channels, (int)wave.SampleCount);
        }
        finally
        {
            RL.Raylib.UnloadWave(wave);
        }
    }

    // The format of a plain PCM WAV file, or null for any other (read and checked whole then).
    private static (int frequency, int channels, int frames)? ReadWavHeader(string path)
    {
        try
        {
            using FileStream file = File.OpenRead(path);
            return WavHeader.Read(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"AudioClip \"{name}\" ({length:0.###} s)";
}
