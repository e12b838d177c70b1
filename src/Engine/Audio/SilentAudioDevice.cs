namespace Kingsgate.Engine.Audio;

/// <summary>
/// The audio device of a host without sound: nothing is heard, but every play is recorded in order and voices run
/// for their clip's length in the time the host steps, so tests can ask what was played and what still plays.
/// </summary>
public sealed class SilentAudioDevice : AudioDevice
{
    private readonly List<AudioPlay> _plays = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;
    private bool _paused;

    /// <inheritdoc/>
    public override bool isAudible => false;

    /// <inheritdoc/>
    public override float masterVolume { get; set; } = 1f;

    /// <summary>Every sound started so far, oldest first.</summary>
    public IReadOnlyList<AudioPlay> plays => _plays;

    /// <summary>Forgets the recorded plays (the voices go on).</summary>
    public void ClearRecord() => _plays.Clear();

    /// <inheritdoc/>
    public override int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _plays.Add(new AudioPlay(clip.name, volume, loop, false));
        int id = _nextVoice++;
        _voices[id] = new Voice(clip.length, loop);
        return id;
    }

    /// <inheritdoc/>
    public override void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _plays.Add(new AudioPlay(clip.name, volume, false, true));
        _voices[_nextVoice++] = new Voice(clip.length, false);
    }

    /// <inheritdoc/>
    public override void Stop(int voice) => _voices.Remove(voice);

    /// <inheritdoc/>
    public override bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <inheritdoc/>
    public override void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc/>
    public override void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.loop = loop;
        }
    }

    /// <inheritdoc/>
    public override void Update(float unscaledDeltaTime)
    {
        if (_paused)
        {
            return;
        }

        foreach (var (id, voice) in _voices.ToArray())
        {
            voice.remaining -= unscaledDeltaTime;
            if (voice.remaining > 0f)
            {
                continue;
            }

            if (voice.loop && voice.length > 0f)
            {
                voice.remaining += voice.length * MathF.Ceiling(-voice.remaining / voice.length + 1e-6f);
            }
            else
            {
                _voices.Remove(id);
            }
        }
    }

    /// <inheritdoc/>
    public override void SetPaused(bool paused) => _paused = paused;

    /// <inheritdoc/>
    public override void Dispose() => _voices.Clear();

    private sealed class Voice
    {
        public Voice(float length, bool loop)
        {
            this.length = length;
            remaining = length;
            this.loop = loop;
        }

        public float length { get; }
        public float remaining { get; set; }
        public bool loop { get; set; }
    }
}
