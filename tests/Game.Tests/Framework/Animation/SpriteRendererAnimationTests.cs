/*
 * Tests SpriteRendererAnimation, which plays picture sequences on a SpriteRenderer, mainly how
 * long each picture stays under its two ways of setting the speed. The constructor registers
 * sequences of ten and three pictures on a scene with 50 ms frames. FramesPerPicture turns the
 * pictures seen into run lengths, so a test can state a duration as a number of frames. The
 * remaining tests cover play modes, replaced sequences, direct frame choice and logging.
 */
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.Animation;
using ControlType = Kingsgate.Framework.Animation.SpriteRendererAnimation.FrameRateControlType;
using PlayMode = Kingsgate.Framework.Animation.SpriteRendererAnimation.PlayMode;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class SpriteRendererAnimationTests : IDisposable
{
    // Frames of 50 ms, so a tenth of a second is two frames.
    private readonly FrameScene _scene = new(0.05);
    private readonly SpriteRenderer _renderer;
    private readonly SpriteRendererAnimation _animation;

    public SpriteRendererAnimationTests()
    {
        _renderer = _scene.node.AddComponent<SpriteRenderer>();
        _animation = _scene.node.AddComponent<SpriteRendererAnimation>();
        _animation.sequences.Add(new SpriteSequence("ten", FrameScene.Pictures(10)));
        _animation.sequences.Add(new SpriteSequence("three", FrameScene.Pictures(3)));
    }

    public void Dispose() => _scene.Dispose();

    private string Shown() => _renderer.enabled ? _renderer.sprite?.name ?? "none" : "-";

    /// <summary>How many frames of the scene each of the first pictures stays on screen, counting the one shown now.</summary>
    private string FramesPerPicture(int pictures)
    {
        // The picture on screen now is counted too, because Play shows it before the first frame.
        // The call also moves the scene on by sixty frames, so a second call measures from a later
        // point.
        string[] seen = (Shown() + " " + _scene.Watch(60, Shown)).Split(' ');
        var runs = new List<int> { 1 };
        // The loop goes on until one run more than asked for has begun, so the last run returned
        // is complete. For two pictures, "0 0 1 1 2" gives the runs 2 2 1 and the result "2 2".
        for (int i = 1; i < seen.Length && runs.Count <= pictures; i++)
        {
            if (seen[i] == seen[i - 1])
            {
                runs[^1]++;
            }
            else
            {
                runs.Add(1);
            }
        }

        return string.Join(" ", runs.Take(pictures));
    }

    [Theory]
    [InlineData(1, "2 2 2")]
    [InlineData(2, "4 4 4")]
    [InlineData(0, "1 1 1")]
    public void PerSequenceEachOfTenFramesStaysATenthOfTheSequencesSeconds(int seconds, string framesEach)
    {
        // One second over ten pictures is 0.1 s, or two frames, and two seconds make four. Zero
        // seconds still shows each picture for one frame.
        _animation.frameRateControlType = ControlType.SequencePerSeconds;
        _animation.sequencePerSeconds = seconds;

        _animation.Play("ten", PlayMode.Loop, false);

        Assert.Equal(framesEach, FramesPerPicture(3));
    }

    [Fact]
    public void TheSequencesSecondsTakeEffectAtTheNextRebuildOfTheWait()
    {
        _animation.frameRateControlType = ControlType.SequencePerSeconds;
        _animation.Play("ten", PlayMode.Loop, false);

        // The negative value is stored as 0, but the wait already built keeps its length. Only the
        // second Play below builds a new one, which drops each picture from two frames to one.
        _animation.sequencePerSeconds = -2;

        Assert.Equal(0, _animation.sequencePerSeconds);
        Assert.Equal("2 2", FramesPerPicture(2));
        _animation.Play("ten", PlayMode.Loop, false);
        Assert.Equal("1 1", FramesPerPicture(2));
    }

    [Theory]
    [InlineData(1, 1, "20 20")]
    [InlineData(0, 1, "20 20")]
    [InlineData(10, 10, "2 2")]
    public void PerFrameARateBelowTwoIsOneFramePerSecond(int written, int stored, string framesEach)
    {
        // The control type is left at its initial setting, which must mean pictures per second.
        // One a second is then twenty frames of 50 ms, and ten a second is two.
        _animation.frameCountPerSeconds = written;

        _animation.Play("three", PlayMode.Loop, false);

        Assert.Equal(stored, _animation.frameCountPerSeconds);
        Assert.Equal(framesEach, FramesPerPicture(2));
    }

    [Theory]
    [InlineData(PlayMode.PingPong, "1 2 1 0 1")]
    [InlineData(PlayMode.Clamp, "1 2 2 2 2")]
    [InlineData(PlayMode.Once, "1 2 - - -")]
    public void TheModesWalkTheFramesAsOnTheUIImage(PlayMode mode, string expected)
    {
        int completed = 0;
        _animation.onCompleted.AddListener(() => completed++);
        // Twenty pictures a second match the 50 ms frames, so each frame moves one picture on.
        _animation.frameCountPerSeconds = 20;

        _animation.Play("three", mode, false);

        Assert.Equal(expected, _scene.Watch(5, Shown));
        Assert.Equal(mode == PlayMode.Once ? 1 : 0, completed);
    }

    [Fact]
    public void ReplacingTheSequencesFindsTheCurrentOneAgainByName()
    {
        _animation.frameCountPerSeconds = 20;
        _animation.PlayLoop("three");
        SpriteSequence replacement = new("three", FrameScene.Pictures(2));

        // The replacement sits at index 1 while the old sequence was at another, so the match is
        // by name and not by place.
        _animation.sequences = [new SpriteSequence("other", FrameScene.Pictures(5)), replacement];

        Assert.Same(replacement, _animation.currentSequence);
        _animation.sequences = [];
        Assert.Null(_animation.currentSequence);
    }

    [Fact]
    public void SetSpriteShowsThatFrameAtOnceAndABadIndexThrows()
    {
        // No Play and no frame is needed for the sprite to change.
        _animation.SetSprite("ten", 7);

        Assert.Equal("7", _renderer.sprite?.name);
        // Index 3 is the first one past the end of a three-picture sequence.
        Assert.Throws<ArgumentOutOfRangeException>(() => _animation.SetSprite("three", 3));
    }

    [Fact]
    public void PlayLogsTheComponentTheNameAndTheMode()
    {
        using var log = new LogRecorder();

        _animation.Play("three", PlayMode.Clamp, true);

        // Given a value, Assert.Single wants exactly one entry equal to it, so other log entries
        // do not matter.
        Assert.Single(log.Of(Engine.Core.Logging.LogType.Log), "animated (SpriteRendererAnimation) Play three, mod = Clamp");
    }
}
