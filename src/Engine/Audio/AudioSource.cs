using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Audio;

/// <summary>
/// Plays sounds for its node through the host's audio device (the window's speakers, or the silent recording
/// device of a host without sound): <see cref="Play"/> plays <see cref="clip"/> (looping with <see cref="loop"/>),
/// <see cref="PlayOneShot"/> plays any clip once on top, <see cref="Stop"/> stops the clip. Nothing plays while the
/// component is disabled or its node inactive, and disabling it stops its clip.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private int _voice;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Loudness, 0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
            {
                Device.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Whether <see cref="Play"/> starts the clip again at its end.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                Device.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>Whether the clip started with <see cref="Play"/> still sounds.</summary>
    public bool isPlaying => _voice != 0 && Device.IsPlaying(_voice);

    /// <summary>The audio device of <paramref name="host"/>: the one it was given, else a silent one made now.</summary>
    public static AudioDevice DeviceOf(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        AudioDevice? device = host.GetService<AudioDevice>();
        if (device is null)
        {
            device = new SilentAudioDevice();
            host.SetService(device);
        }

        return device;
    }

    /// <summary>Plays <see cref="clip"/> from its start (stopping it first when it plays).</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        if (clip is null)
        {
            Log.Warning("[Audio] The audio source on \"" + node.name + "\" has no clip to play.");
            return;
        }

        Stop();
        _voice = Device.Play(clip, _volume, _loop);
    }

    /// <summary>Plays <paramref name="oneShot"/> once at <see cref="volume"/> times <paramref name="volumeScale"/>, on top of anything playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        if (oneShot is null)
        {
            Log.Warning("[Audio] PlayOneShot on \"" + node.name + "\" was given no clip.");
            return;
        }

        Device.PlayOneShot(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    /// <summary>Stops the clip started with <see cref="Play"/>.</summary>
    public void Stop()
    {
        if (_voice != 0)
        {
            Device.Stop(_voice);
            _voice = 0;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    private AudioDevice Device => DeviceOf(node.host);
}
