using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation;

/// <summary>
/// Plays a named <see cref="SpriteSequence"/> on the UI image of its node, one frame every 1 / frames-per-second
/// seconds of game time, in one of the <see cref="PlayMode"/>s. With <see cref="autoPlay"/> it plays its first
/// sequence whenever it becomes enabled; a disabled animation shows no further frames.
/// </summary>
public sealed class SpriteAnimation : Component
{
    private readonly List<SpriteSequence> _sequences = new();
    private SpriteSequence? _currentSeq;
    private int _spriteIndex;
    private int _frameCountPerSeconds = 1;
    private bool _autoPlay;
    private PlayMode _playMode;
    private RoutineHandle? _routine;
    private Image? _image;
    private WaitForSeconds? _wait;
    private int _flag = 1;

    /// <summary>How a sequence runs once its last frame has been shown.</summary>
    public enum PlayMode
    {
        /// <summary>From the last frame back to the first, for ever.</summary>
        Loop = 0,

        /// <summary>Once through; the last frame stays.</summary>
        Clamp = 1,

        /// <summary>Once through; then the image is hidden and <see cref="onCompleted"/> is raised.</summary>
        Once = 2,

        /// <summary>Forth and back: 0, 1, ..., n - 1, n - 2, ..., 0, 1, ...</summary>
        PingPong = 3,
    }

    /// <summary>The sequences the animation can play (scene data).</summary>
    public List<SpriteSequence> sequences => _sequences;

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

    /// <summary>The image of the node, which shows the frames.</summary>
    public Image image => _image ??= GetComponent<Image>()
        ?? throw new InvalidOperationException("The sprite animation on '" + node.name + "' needs an Image on its node.");

    /// <summary>Frames shown per second of game time; a value that is not above 0 becomes 1.</summary>
    public int frameCountPerSeconds
    {
        get => _frameCountPerSeconds;
        set
        {
            _frameCountPerSeconds = value > 0 ? value : 1;
            _wait = null;
        }
    }

    /// <summary>
    /// Shows the image and plays the sequence called <paramref name="name"/> from its first frame in
    /// <paramref name="mode"/>; with <paramref name="resize"/> the image takes the native size of the picture.
    /// An unknown name is logged as an error and stops the animation.
    /// </summary>
    public void Play(string name, PlayMode mode, bool resize)
    {
        Log.Message("Play");
        image.enabled = true;
        _playMode = mode;
        _currentSeq = FindSequence(name);
        StopRoutine(_routine);
        _routine = null;
        if (_currentSeq is null)
        {
            Log.Error("Can not find sequence by name = " + name);
            return;
        }

        _spriteIndex = 0;
        _flag = 1;
        _routine = StartRoutine(Run());
        if (resize)
        {
            image.SetNativeSize();
        }
    }

    /// <summary>Plays the sequence called <paramref name="name"/> in a loop, keeping the image's size.</summary>
    public void PlayLoop(string name) => Play(name, PlayMode.Loop, false);

    /// <summary>Stops the animation; the frame shown stays.</summary>
    public void Stop()
    {
        StopRoutine(_routine);
        _routine = null;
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

    private IEnumerator Run()
    {
        while (_currentSeq is { Count: > 0 } sequence)
        {
            if (_spriteIndex >= sequence.Count)
            {
                _spriteIndex = 0;
            }

            image.sprite = sequence[_spriteIndex];
            yield return _wait ??= new WaitForSeconds(1f / _frameCountPerSeconds);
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
                    image.enabled = false;
                    onCompleted.Invoke();
                    yield break;
            }
        }
    }
}
