/*
 * Tests the layer that describes tweens as data: single animation objects, bunches of them, the
 * TweenAnimationPlayer that plays bunches by name, and components that play one action. Playing
 * any of these in the tests creates tweens on the scene's node, which the tests look up through
 * Tween.GetAnimtions or Tween.GetAnimation. Some tests run frames to reach completion, while
 * others jump with normalizedTime. The scene is created anew for each test case, so tweens do not
 * carry over.
 */
using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Players;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class TweenAnimationPlayerTests : IDisposable
{
    private readonly TweenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The end is delay plus duration. In the first and third cases both animations end at 1, so
    /// the later entry carries the completion; in the other two the first ends at 1.5 and carries
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 1)]
    [InlineData(0.5f, 1f, 0f, 1f, 0)]
    [InlineData(0f, 1f, 0.25f, 0.75f, 1)]
    [InlineData(0f, 1.5f, 0.5f, 0.5f, 0)]
    public void TheBunchCompletesWithTheAnimationThatEndsLastAndOnATieTheLaterOne(
        float delay0, float duration0, float delay1, float duration1, int carrier)
    {
        var bunch = new TweenAnimationBunch()
            .Add(new TweenScaleAnimation { delay = delay0, duration = duration0, to = Vector3.One })
            .Add(new TweenMoveByAnimation { delay = delay1, duration = duration1, delta = Vector3.UnitX });
        int completions = 0;
        bunch.onComplete.AddListener(() => completions++);

        bunch.Play(_scene.node);

        // The bunch hangs its completion on one animation only, which is why the listener is
        // called once and not once per animation.
        Assert.NotNull(bunch.animations[carrier].onComplete);
        Assert.Null(bunch.animations[1 - carrier].onComplete);
        _scene.Frames(8);
        Assert.Equal(1, completions);
        Assert.Empty(Tween.GetAnimtions(_scene.node));
    }

    [Fact]
    public void PlayClearsTheNodesTweensWhileAddPlayRunsBeside()
    {
        TweenAnimationPlayer player = _scene.node.AddComponent<TweenAnimationPlayer>();
        player.AddAnimation("pop", new TweenAnimationBunch().Add(new TweenScaleAnimation { to = Vector3.One }));
        Tween other = Tween.Make(_scene.node).Go();

        player.AddPlay("pop");
        Assert.Equal(2, Tween.GetAnimtions(_scene.node).Length);
        // Play removes both running tweens, the unrelated one and the one from AddPlay, before
        // adding its own, so a single tween is left.
        player.Play("pop");

        Assert.True(other.isRemoved);
        Assert.Single(Tween.GetAnimtions(_scene.node));
    }

    [Fact]
    public void AnEmptyNameAndAutoPlayMeanTheDefaultAnimation()
    {
        TweenAnimationPlayer player = _scene.node.AddComponent<TweenAnimationPlayer>();
        player.AddAnimation("intro", new TweenAnimationBunch().Add(new TweenMoveByAnimation { delta = new Vector3(4f, 0f, 0f) }));
        player.defaultAnimation = "intro";
        // The component is already on the node here; autoPlay, the default name and the animation
        // are all in place before the first frame runs.
        player.autoPlay = true;
        int completions = 0;
        player.AddOnCompleteEvent("intro", () => completions++);

        _scene.Frames(4);
        Assert.Equal(new Vector3(4f, 0f, 0f), _scene.node.localPosition);
        Assert.Equal(1, completions);
        // A call without a name falls back to the default animation and gives the node a new
        // tween.
        player.Play();

        Assert.Single(Tween.GetAnimtions(_scene.node));
    }

    [Fact]
    public void AnUnknownAnimationIsLoggedAndNothingPlays()
    {
        using var log = new LogRecorder();
        TweenAnimationPlayer player = _scene.node.AddComponent<TweenAnimationPlayer>();

        player.AddPlay("missing");

        Assert.Equal(["No animation existed : missing"], log.Of(LogType.Error));
        Assert.Empty(Tween.GetAnimtions(_scene.node));
    }

    /// <summary>
    /// The node stands at Y = 5. A relative start of 10 gives 15. In the second case the relative
    /// end is 5 - 5 = 0, measured from the position before the start of 10 was put in place. A mode
    /// outside the two known ones gives 0.
    /// </summary>
    [Theory]
    [InlineData(RelativeMode.Relative, 10f, RelativeMode.Absoultely, 0f, 15f, 0f)]
    [InlineData(RelativeMode.Absoultely, 10f, RelativeMode.Relative, -5f, 10f, 0f)]
    [InlineData((RelativeMode)7, 10f, RelativeMode.Absoultely, 20f, 0f, 20f)]
    public void MoveAnimationEndsAreAbsoluteRelativeToThePresentPositionOrZero(
        RelativeMode fromMode, float fromY, RelativeMode toMode, float toY, float startY, float endY)
    {
        _scene.node.localPosition = new Vector3(0f, 5f, 0f);
        var animation = new TweenMoveAnimation { fromMode = fromMode, from = new Vector3(0f, fromY, 0f), toMode = toMode, to = new Vector3(0f, toY, 0f) };

        animation.Play(_scene.node);
        // The start is read straight after Play, with no frame in between, so it must already have
        // been written.
        float start = _scene.node.localPosition.Y;
        Tween.GetAnimation(_scene.node)!.normalizedTime = 1f;

        Assert.Equal((startY, endY), (start, _scene.node.localPosition.Y));
    }

    [Fact]
    public void ARelativeStartTenUnitsUpBeginsTenAboveThePresentPosition()
    {
        _scene.node.localPosition = new Vector3(3f, 4f, 0f);

        new TweenMoveAnimation { fromMode = RelativeMode.Relative, from = new Vector3(0f, 10f, 0f), to = Vector3.Zero }.Play(_scene.node);

        // X stays at 3, because a relative start of 0 on an axis means the present value there.
        Assert.Equal(new Vector3(3f, 14f, 0f), _scene.node.localPosition);
    }

    [Fact]
    public void RotateAnimationPutsItsStartAtOnceEvenWithADelay()
    {
        new TweenRotateAnimation { from = new Vector3(0f, 0f, 90f), to = Vector3.Zero, delay = 1f }.Play(_scene.node);

        Assert.Equal(90f, _scene.node.localEulerAngles.Z, 1e-3f);
        // The jump skips the delay and lands halfway between 90 and 0 degrees.
        Tween.GetAnimation(_scene.node)!.normalizedTime = 0.5f;
        Assert.Equal(45f, _scene.node.localEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void FadeKindsWriteTheGraphicOrTheGroup()
    {
        Image image = _scene.node.AddComponent<Image>();
        new TweenFadeInOutAnimation { fromAlpha = 1f, toAlpha = 0f }.Play(_scene.node);
        // The group's start alpha of 0 is written at once in spite of the five-second delay. The
        // two tweens run side by side, one on the image and one on the group.
        new TweenGroupFadeAnimation { fromAlpha = 0f, toAlpha = 1f, delay = 5f }.Play(_scene.node);

        Assert.Equal(1f, image.color.a);
        Assert.Equal(0f, _scene.node.GetComponent<CanvasGroup>()!.alpha);
        _scene.Frames(2);
        Assert.Equal(0.5f, image.color.a);
    }

    [Fact]
    public void SingleActionComponentsPlayOnTheirTargetForTheirTime()
    {
        Image image = _scene.node.AddComponent<Image>();
        image.color = Color.black;
        TweenImageColorTo colour = _scene.node.AddComponent<TweenImageColorTo>();
        TweenMoveTo moveTo = _scene.node.AddComponent<TweenMoveTo>();
        // The colour and move-to components keep their initial settings, so their ends of white
        // and (1, 1, 1) and their running time are under test too. TweenMove gets its own delta
        // and time.
        TweenMove move = _scene.node.AddComponent<TweenMove>();
        move.delta = new Vector3(0f, 0f, 2f);
        move.time = 1f;
        int completions = 0;
        colour.onComplete = () => completions++;
        moveTo.onComplete = () => completions++;

        colour.Play();
        moveTo.Play();
        _scene.Frames(2);

        Assert.Equal(Color.white, image.color);
        Assert.Equal(Vector3.One, _scene.node.localPosition);
        Assert.Equal(2, completions);
        // The move starts only after the other tween has finished at (1, 1, 1), so adding the
        // delta of 2 takes Z to 3.
        move.Play();
        _scene.Frames(4);
        Assert.Equal(new Vector3(1f, 1f, 3f), _scene.node.localPosition);
    }
}
