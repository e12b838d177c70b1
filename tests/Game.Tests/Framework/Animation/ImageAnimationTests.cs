/*
 * Runs an ImageAnimation on a headless scene whose frames last a quarter second, and compares the
 * picture names seen after each frame with an expected string. Each test gets its own scene and
 * Image from the constructor, and Shown reads the name from that Image.
 */
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class ImageAnimationTests : IDisposable
{
    private readonly FrameScene _scene = new();
    private readonly Image _image;

    public ImageAnimationTests() => _image = _scene.node.AddComponent<Image>();

    public void Dispose() => _scene.Dispose();

    private string Shown() => _image.sprite?.name ?? "none";

    [Fact]
    public void FourPicturesInTwoSecondsShowHalfASecondEachAndWrap()
    {
        ImageAnimation animation = _scene.node.AddComponent<ImageAnimation>();
        animation.timePerLoop = 2f;

        // Two seconds over four pictures is half a second each, which is two frames.
        animation.sprites.AddRange(FrameScene.Pictures(4));

        // Frames of a quarter second: the list is seen one frame after it was filled.
        Assert.Equal("0 0 1 1 2 2 3 3 0 0", _scene.Watch(10, Shown));
    }

    [Fact]
    public void AnEmptyListChangesNothingAndIsLookedAtAgainEveryFrame()
    {
        ImageAnimation animation = _scene.node.AddComponent<ImageAnimation>();
        _scene.Watch(3, Shown);

        animation.sprites.AddRange(FrameScene.Pictures(2));

        Assert.Equal("none", Shown());
        // Two pictures at two frames each show that a loop lasts one second when timePerLoop is
        // left alone.
        Assert.Equal("0 0 1 1 0", _scene.Watch(5, Shown));
    }

    [Fact]
    public void EnabledAgainItGoesOnFromThePictureItHadReached()
    {
        ImageAnimation animation = _scene.node.AddComponent<ImageAnimation>();
        animation.timePerLoop = 1f;
        animation.sprites.AddRange(FrameScene.Pictures(4));
        // Here a picture lasts one frame, so three frames end on picture 2.
        _scene.Watch(3, Shown);

        animation.enabled = false;
        Assert.Equal("2 2", _scene.Watch(2, Shown));
        animation.enabled = true;

        Assert.Equal("3 0", _scene.Watch(2, Shown));
    }
}
