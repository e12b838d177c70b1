namespace Kingsgate.Engine.Audio;

/// <summary>
/// Where sounds go: Raylib's audio device in the window, a silent recording device headless. Voices are numbered;
/// each <see cref="AudioSource"/> plays on one voice at a time, one-shots get their own.
/// </summary>
public abstract class AudioDevice : IDisposable
{
    /// <summary>Whether sound actually reaches a speaker.</summary>
    public abstract bool isAudible { get; }

    /// <summary>The volume of everything, 0..1.</summary>
    public abstract float masterVolume { get; set; }

    /// <summary>Starts <paramref name="clip"/> on a new voice and answers its number.</summary>
    public abstract int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Starts <paramref name="clip"/> once, to the end, on a voice nobody controls.</summary>
    public abstract void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    public abstract void Stop(int voice);

    /// <summary>Whether a voice is still sounding.</summary>
    public abstract bool IsPlaying(int voice);

    /// <summary>Changes the volume of a playing voice.</summary>
    public abstract void SetVolume(int voice, float volume);

    /// <summary>Changes whether a playing voice starts again at its end.</summary>
    public abstract void SetLoop(int voice, bool loop);

    /// <summary>Called once per frame with the real time passed: restarts loops, retires finished voices.</summary>
    public abstract void Update(float unscaledDeltaTime);

    /// <summary>Pauses or resumes every voice (the application was paused or resumed).</summary>
    public abstract void SetPaused(bool paused);

    /// <summary>Stops everything and releases the device.</summary>
    public abstract void Dispose();
}
