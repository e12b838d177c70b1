using Kingsgate.Engine.Core.Logging;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Audio;

/// <summary>
/// Raylib's audio device. When the machine has no sound output, one warning says so and every play is silently
/// skipped: the game runs on without sound. Each clip is loaded once; every voice plays an alias of it, so one
/// clip can sound several times at once.
/// </summary>
public sealed class RaylibAudioDevice : AudioDevice
{
    private readonly Dictionary<AudioClip, RL.Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly HashSet<AudioClip> _broken = new();
    private readonly bool _ready;
    private int _nextVoice = 1;
    private float _masterVolume = 1f;
    private bool _paused;
    private bool _disposed;

    /// <summary>Opens the audio device, unless <paramref name="probe"/> finds no sound output on this machine.</summary>
    public RaylibAudioDevice(AudioOutputProbe? probe = null)
    {
        if (!(probe ?? new AudioOutputProbe()).HasOutput(OperatingSystem.IsLinux()))
        {
            Log.Warning("[Audio] This machine has no sound output (no sound server and no sound card); the game runs without sound.");
            return;
        }

        RL.Raylib.InitAudioDevice();
        _ready = RL.Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Warning("[Audio] No audio output device could be opened; the game runs without sound.");
        }
    }

    /// <inheritdoc/>
    public override bool isAudible => _ready && !_disposed;

    /// <inheritdoc/>
    public override float masterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (isAudible)
            {
                RL.Raylib.SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <inheritdoc/>
    public override int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = _nextVoice++;
        if (isAudible && Load(clip) is { } sound)
        {
            RL.Sound alias = RL.Raylib.LoadSoundAlias(sound);
            RL.Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
            RL.Raylib.PlaySound(alias);
            _voices[id] = new Voice(alias, loop);
        }

        return id;
    }

    /// <inheritdoc/>
    public override void PlayOneShot(AudioClip clip, float volume) => Play(clip, volume, false);

    /// <inheritdoc/>
    public override void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            RL.Raylib.StopSound(v.sound);
            RL.Raylib.UnloadSoundAlias(v.sound);
        }
    }

    /// <inheritdoc/>
    public override bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out Voice? v) && (_paused || v.loop || RL.Raylib.IsSoundPlaying(v.sound));

    /// <inheritdoc/>
    public override void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            RL.Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc/>
    public override void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.loop = loop;
        }
    }

    /// <summary>Whether a voice is playing, whose end must be seen to restart or release it (not while paused).</summary>
    public bool hasVoices => !_paused && _voices.Count > 0;

    /// <inheritdoc/>
    public override void Update(float unscaledDeltaTime)
    {
        if (_paused || _voices.Count == 0)
        {
            return;
        }

        foreach (var (id, voice) in _voices.ToArray())
        {
            if (RL.Raylib.IsSoundPlaying(voice.sound))
            {
                continue;
            }

            if (voice.loop)
            {
                RL.Raylib.PlaySound(voice.sound);
            }
            else
            {
                Stop(id);
            }
        }
    }

    /// <inheritdoc/>
    public override void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (Voice voice in _voices.Values)
        {
            if (paused)
            {
                RL.Raylib.PauseSound(voice.sound);
            }
            else
            {
                RL.Raylib.ResumeSound(voice.sound);
            }
        }
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        foreach (int id in _voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (RL.Sound sound in _sounds.Values)
        {
            RL.Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        _disposed = true;
        if (_ready)
        {
            RL.Raylib.CloseAudioDevice();
        }
    }

    private RL.Sound? Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out RL.Sound sound))
        {
            return sound;
        }

        if (_broken.Contains(clip))
        {
            return null;
        }

        if (clip.ReadData() is not { } data)
        {
            _broken.Add(clip);
            return null;
        }

        RL.Wave wave = RL.Raylib.LoadWaveFromMemory(clip.fileType, data);
        try
        {
            sound = RL.Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            RL.Raylib.UnloadWave(wave);
        }

        if (!RL.Raylib.IsSoundValid(sound))
        {
            _broken.Add(clip);
            Log.Warning($"[Audio] The sound \"{clip.name}\" could not be prepared for playing.");
            return null;
        }

        _sounds[clip] = sound;
        return sound;
    }

    private sealed class Voice
    {
        public Voice(RL.Sound sound, bool loop)
        {
            this.sound = sound;
            this.loop = loop;
        }

        public RL.Sound sound { get; }
        public bool loop { get; set; }
    }
}
