using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// Plays a named <see cref="SpriteSequence"/> on the scene sprite renderer of its node, in one of the
/// <see cref="PlayMode"/>s. The pace is either a number of frames per second or, with
/// <see cref="FrameRateControlType.SequencePerSeconds"/>, the whole sequence in <see cref="sequencePerSeconds"/>
/// seconds (each frame for that many seconds divided by the number of frames; 0 shows one picture per frame of the
/// loop). With <see cref="autoPlay"/> it plays its first sequence whenever it becomes enabled; a disabled
/// animation shows no further frames.
/// </summary>
public sealed class SpriteRendererAnimation : Component
{
    private List<SpriteSequence> _sequences = new();
    private SpriteSequence? _currentSeq;
    private int _spriteIndex;
    private int _frameCountPerSeconds = 1;
    private bool _autoPlay;
    private PlayMode _playMode;
    private string _currentSeqName = string.Empty;
    private FrameRateControlType _frameRateControlType;
    private int _sequenceCountPerSeconds = 1;
    private RoutineHandle? _routine;
    private SpriteRenderer? _renderer;
    private WaitForSeconds? _wait;
    private int _flag = 1;

    /// <summary>How a sequence runs once its last frame has been shown.</summary>
    public enum PlayMode
    {
        /// <summary>From the last frame back to the first, for ever.</summary>
        Loop = 0,

        /// <summary>Once through; the last frame stays.</summary>
        Clamp = 1,

        /// <summary>Once through; then the renderer is disabled and <see cref="onCompleted"/> is raised.</summary>
        Once = 2,

        /// <summary>Forth and back: 0, 1, ..., n - 1, n - 2, ..., 0, 1, ...</summary>
        PingPong = 3,
    }

    /// <summary>What sets the pace of the frames.</summary>
    public enum FrameRateControlType
    {
        /// <summary><see cref="frameCountPerSeconds"/> frames each second.</summary>
        FramePerSeconds = 0,

        /// <summary>The whole sequence in <see cref="sequencePerSeconds"/> seconds.</summary>
        SequencePerSeconds = 1,
    }

    /// <summary>
    /// The sequences the animation can play (scene data). Writing replaces the list and finds the current sequence
    /// again by the name last played.
    /// </summary>
    public List<SpriteSequence> sequences
    {
        get => _sequences;
        set
        {
            _sequences = value ?? throw new ArgumentNullException(nameof(value));
            _currentSeq = FindSequence(_currentSeqName);
        }
    }

    /// <summary>Whether the first sequence plays, in <see cref="playMode"/>, whenever the animation becomes enabled.</summary>
    public bool autoPlay
    {
        get => _autoPlay;
        set => _autoPlay = value;
    }

    /// <summary>The mode of the sequence playing, and of the one played automatically.</summary>
    public PlayMode playMode
    {
        get => _playMode;
        set => _playMode = value;
    }

    /// <summary>Raised when a sequence played <see cref="PlayMode.Once"/> has ended.</summary>
    public EventList onCompleted { get; } = new();

    /// <summary>The frame shown, an index into the current sequence.</summary>
    public int spriteIndex => _spriteIndex;

    /// <summary>The sequence playing or last played, or null.</summary>
    public SpriteSequence? currentSequence => _currentSeq;

    /// <summary>The number of sequences.</summary>
    public int SequenceCount => _sequences.Count;

    /// <summary>The sprite renderer of the node, which shows the frames.</summary>
    public SpriteRenderer spriteRenderer => _renderer ??= GetComponent<SpriteRenderer>()
        ?? throw new InvalidOperationException("The sprite renderer animation on '" + node.name + "' needs a SpriteRenderer on its node.");

    /// <summary>What sets the pace; writing it rebuilds the wait between frames.</summary>
    public FrameRateControlType frameRateControlType
    {
        get => _frameRateControlType;
        set
        {
            _frameRateControlType = value;
            RebuildWait();
        }
    }

    /// <summary>Frames per second when the pace is per frame; a value below 2 becomes 1. Writing it rebuilds the wait.</summary>
    public int frameCountPerSeconds
    {
        get => _frameCountPerSeconds;
        set
        {
            _frameCountPerSeconds = value < 2 ? 1 : value;
            RebuildWait();
        }
    }

    /// <summary>
    /// Seconds for the whole sequence when the pace is per sequence; a negative value becomes 0. It takes effect
    /// at the next <see cref="Play"/> or change of the pace.
    /// </summary>
    public int sequencePerSeconds
    {
        get => _sequenceCountPerSeconds;
        set => _sequenceCountPerSeconds = value < 0 ? 0 : value;
    }

    /// <summary>
    /// Enables the renderer and plays the sequence called <paramref name="name"/> from its first frame in
    /// <paramref name="mode"/>. An unknown name is logged as an error and stops the animation. Sprite renderers
    /// have no native size, so <paramref name="resize"/> changes nothing.
    /// </summary>
    public void Play(string name, PlayMode mode, bool resize)
    {
        Log.Message(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} Play {1}, mod = {2}", this, name, mode));
        spriteRenderer.enabled = true;
        _playMode = mode;
        _currentSeqName = name;
        _currentSeq = FindSequence(name);
        StopRoutine(_routine);
        _routine = null;
        if (_currentSeq is null)
        {
            Log.Error("Can not find sequence by name = " + name);
            return;
        }

        RebuildWait();
        _spriteIndex = 0;
        _flag = 1;
        _routine = StartRoutine(Run());
    }

    /// <summary>Plays the sequence called <paramref name="name"/> in a loop.</summary>
    public void PlayLoop(string name) => Play(name, PlayMode.Loop, false);

    /// <summary>Stops the animation; the frame shown stays.</summary>
    public void Stop()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    /// <summary>
    /// Shows frame <paramref name="index"/> of the sequence called <paramref name="name"/> at once. An unknown
    /// name is logged as an error; an index outside the sequence throws.
    /// </summary>
    public void SetSprite(string name, int index)
    {
        SpriteSequence? sequence = FindSequence(name);
        if (sequence is null)
        {
            Log.Error("Can not find sequence by name = " + name);
            return;
        }

        if (index < 0 || index >= sequence.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                "The sequence '" + name + "' has " + sequence.Count + " frames.");
        }

        spriteRenderer.sprite = sequence[index];
    }

    /// <summary>The first sequence called <paramref name="name"/>, or null.</summary>
    public SpriteSequence? FindSequence(string name) => _sequences.Find(sequence => sequence.name == name);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_autoPlay && _sequences.Count > 0)
        {
            Play(_sequences[0].name, _playMode, false);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    private void RebuildWait()
    {
        if (_frameRateControlType == FrameRateControlType.FramePerSeconds)
        {
            _wait = new WaitForSeconds(1f / _frameCountPerSeconds);
        }
        else
        {
            int frames = Math.Max(1, _currentSeq?.Count ?? 1);
            _wait = _sequenceCountPerSeconds == 0 ? null : new WaitForSeconds(1f / frames * _sequenceCountPerSeconds);
        }
    }

    private IEnumerator Run()
    {
        while (_currentSeq is { Count: > 0 } sequence)
        {
            if (_spriteIndex >= sequence.Count)
            {
                _spriteIndex = 0;
            }

            spriteRenderer.sprite = sequence[_spriteIndex];

            // No wait (a sequence in 0 seconds) is one picture per frame of the loop.
            yield return _wait;
            if (_currentSeq is not { Count: > 0 } playing)
            {
                yield break;
            }

            switch (FrameOrder.Advance((int)_playMode, playing.Count, ref _spriteIndex, ref _flag))
            {
                case FrameStep.Stop:
                    _routine = null;
                    yield break;
                case FrameStep.Finish:
                    _routine = null;
                    spriteRenderer.enabled = false;
                    onCompleted.Invoke();
                    yield break;
            }
        }
    }
}
