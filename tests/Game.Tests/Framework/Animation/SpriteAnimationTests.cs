/*
 * Drives a SpriteAnimation over an Image, one quarter-second frame at a time, and checks the order
 * of pictures, the completion event and the handling of rates, names and enabling. The constructor
 * registers a three-picture and a one-picture sequence and sets four pictures a second, so each
 * scene frame moves one picture on. Play shows picture 0 at once, before a frame has passed, and
 * the strings returned by Watch therefore begin with the picture after it.
 */
using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using PlayMode = Kingsgate.Framework.Animation.SpriteAnimation.PlayMode;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class SpriteAnimationTests : IDisposable
{
    private readonly FrameScene _scene = new();
    private readonly Image _image;
    private readonly SpriteAnimation _animation;

    public SpriteAnimationTests()
    {
        _image = _scene.node.AddComponent<Image>();
        _animation = _scene.node.AddComponent<SpriteAnimation>();
        _animation.sequences.Add(new SpriteSequence("walk", FrameScene.Pictures(3)));
        _animation.sequences.Add(new SpriteSequence("still", FrameScene.Pictures(1)));

        // Four frames a second: one picture per frame of the scene.
        _animation.frameCountPerSeconds = 4;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A dash means the Image is disabled, while "none" means it is enabled but has no sprite.
    /// </summary>
    private string Shown() => _image.enabled ? _image.sprite?.name ?? "none" : "-";

    /// <summary>
    /// PingPong does not repeat the picture at either end: after 0 come 1 2 1 0, a cycle of four
    /// steps for three pictures.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.PingPong, "1 2 1 0 1 2 1 0")]
    [InlineData(PlayMode.Loop, "1 2 0 1 2 0 1 2")]
    [InlineData(PlayMode.Clamp, "1 2 2 2 2 2 2 2")]
    [InlineData(PlayMode.Once, "1 2 - - - - - -")]
    public void AThreeFrameSequenceRunsInTheOrderOfItsMode(PlayMode mode, string expected)
    {
        _animation.Play("walk", mode, false);

        Assert.Equal("0", Shown());
        Assert.Equal(expected, _scene.Watch(8, Shown));
    }

    [Fact]
    public void OnceRaisesCompletedOnlyAfterHidingTheImageAndOnlyOnce()
    {
        var seen = new List<bool>();
        // The listener stores whether the image was enabled at the moment of the call, so a single
        // false proves both the order and the count.
        _animation.onCompleted.AddListener(() => seen.Add(_image.enabled));
        _animation.Play("walk", PlayMode.Once, false);

        // Two frames only reach picture 2. The third frame ends the sequence.
        _scene.Watch(2, Shown);
        Assert.Empty(seen);
        _scene.Watch(5, Shown);

        Assert.Equal([false], seen);
    }

    [Fact]
    public void PlayShowsAHiddenImageAgainAndStartsFromTheFirstFrame()
    {
        _animation.Play("walk", PlayMode.Once, false);
        // Four frames give 1 2 - -, which leaves the image hidden for the second Play to show
        // again.
        _scene.Watch(4, Shown);

        _animation.Play("walk", PlayMode.Loop, false);

        Assert.Equal("0", Shown());
        Assert.Equal("1 2", _scene.Watch(2, Shown));
    }

    [Fact]
    public void PingPongOverASingleFrameStaysOnIt()
    {
        // With one picture there is no neighbour to turn to, so the index must stay at 0 in both
        // directions.
        _animation.Play("still", PlayMode.PingPong, false);

        Assert.Equal("0 0 0", _scene.Watch(3, Shown));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    public void TheRateIsStoredAsAtLeastOneFramePerSecond(int written, int stored)
    {
        _animation.frameCountPerSeconds = written;

        Assert.Equal(stored, _animation.frameCountPerSeconds);
    }

    [Fact]
    public void AChangedRateTakesEffectAtTheNextWait()
    {
        _animation.Play("walk", PlayMode.Loop, false);
        // The change comes after Play has begun a quarter-second wait. Picture 1 thus appears
        // after one frame, and pictures 2 and 0 follow two frames apart.
        _animation.frameCountPerSeconds = 2;

        // The first wait was begun at four frames a second; from then on each picture stays half a second.
        Assert.Equal("1 1 2 2 0", _scene.Watch(5, Shown));
    }

    [Fact]
    public void AnUnknownSequenceIsLoggedAndStopsTheAnimationOnItsFrame()
    {
        using var log = new LogRecorder();
        _animation.Play("walk", PlayMode.Loop, false);
        _scene.Watch(1, Shown);

        _animation.Play("run", PlayMode.Loop, false);

        Assert.True(log.Has(LogType.Error, "Can not find sequence by name = run"));
        Assert.Equal(2, log.Count("Play"));
        Assert.Null(_animation.currentSequence);
        // The failed Play clears the current sequence but leaves the sprite, so picture 1 from the
        // earlier walk remains.
        Assert.Equal("1 1", _scene.Watch(2, Shown));
    }

    [Fact]
    public void StopKeepsTheFrameShown()
    {
        _animation.PlayLoop("walk");
        _scene.Watch(1, Shown);

        _animation.Stop();

        Assert.Equal("1 1 1", _scene.Watch(3, Shown));
    }

    [Fact]
    public void FindSequenceGivesTheFirstOfThatNameOrNone()
    {
        // This second "walk" lies behind the one from the constructor, so the search has to stop
        // at the first match.
        SpriteSequence second = new("walk", FrameScene.Pictures(2));
        _animation.sequences.Add(second);

        Assert.Same(_animation.sequences[0], _animation.FindSequence("walk"));
        Assert.Null(_animation.FindSequence("swim"));
        Assert.Equal(3, _animation.SequenceCount);
    }

    [Fact]
    public void ResizeGivesTheImageThePicturesNativeSize()
    {
        _animation.sequences.Add(new SpriteSequence("wide", FrameScene.Pictures(2, 30, 20)));

        _animation.Play("wide", PlayMode.Loop, true);

        Assert.Equal(new Vector2(30, 20), _image.rectTransform.sizeDelta);
    }

    [Fact]
    public void AutoPlayPlaysTheFirstSequenceInItsModeWhenEnabled()
    {
        _animation.autoPlay = true;
        _animation.playMode = PlayMode.Clamp;
        // Switching the component off and on makes it go through enabling with autoPlay and
        // playMode already set.
        _animation.enabled = false;

        _animation.enabled = true;

        Assert.Equal("0", Shown());
        Assert.Equal("1 2 2", _scene.Watch(3, Shown));
    }

    [Fact]
    public void ADisabledAnimationShowsNoFurtherFrames()
    {
        _animation.PlayLoop("walk");
        _scene.Watch(1, Shown);

        _animation.enabled = false;

        // Only the animation is disabled and not the Image, so picture 1 stays visible where a
        // dash would mean hidden.
        Assert.Equal("1 1", _scene.Watch(2, Shown));
    }
}
