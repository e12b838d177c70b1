using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Kit;
using Kingsgate.Pages.Game;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>The two-state button and the touch mask, tapped with the pointer as a player would.</summary>
[Collection(GamePageCollection.Name)]
public sealed class ScreenGuardTests : IDisposable
{
    // The middle of the 540 x 960 screen, where the buttons and masks under test lie.
    private static readonly Vector2 ScreenCentre = new(270, 480);

    private readonly BoardStage _stage = new();
    private readonly Node _canvas;
    private int _clicks;

    public ScreenGuardTests() => _canvas = _stage.box.node.parent!;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TwoStateButtonShowsItsLookAndTakesClicksOnlyWhenEnabled(bool disable, int clicks)
    {
        Sprite normal = Sprite.Create(new Texture2D(4, 4, Color.white, "normal"));
        Sprite disabled = Sprite.Create(new Texture2D(4, 4, Color.gray, "disabled"));
        Button2S two = MakeButton().node.AddComponent<Button2S>();
        two.sprite_normal = normal;
        two.sprite_disable = disabled;

        two.disable = !disable;
        two.disable = disable;
        _stage.input.Tap(ScreenCentre);

        Assert.Same(disable ? disabled : normal, two.GetComponent<Image>()!.sprite);
        Assert.Equal(disable, two.disable);
        Assert.Equal(clicks, _clicks);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TouchMaskLetsTouchesThroughOnlyWhenTouchable(bool touchable, int clicks)
    {
        MakeButton();
        TouchMask mask = MakeMask();

        mask.touchable = touchable;
        _stage.input.Tap(ScreenCentre);

        Assert.Equal(clicks, _clicks);
        Assert.Equal(touchable, mask.touchable);
    }

    [Fact]
    public void KeepUnTouchableCatchesTouchesForItsSecondsThenLetsThemThrough()
    {
        MakeButton();
        TouchMask mask = MakeMask();
        mask.touchable = true;

        mask.KeepUnTouchable(1);
        _stage.input.Tap(ScreenCentre);
        _stage.host.StepFrames((int)(0.8f / BoardStage.Frame));
        _stage.input.Tap(ScreenCentre);
        Assert.Equal(0, _clicks);

        _stage.host.StepFrames((int)(0.3f / BoardStage.Frame));
        _stage.input.Tap(ScreenCentre);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void SettingTouchableEndsAKeptBlockSoItDoesNotLiftLater()
    {
        MakeButton();
        TouchMask mask = MakeMask();
        mask.KeepUnTouchable(1);

        mask.touchable = false;
        _stage.host.StepFrames((int)(1.5f / BoardStage.Frame));
        _stage.input.Tap(ScreenCentre);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void TheMaskIsReachableWhileItLives()
    {
        TouchMask mask = MakeMask();
        Assert.Same(mask, TouchMask.Instance);

        Node.Destroy(mask.node);
        _stage.host.StepFrames(1);

        Assert.Null(TouchMask.Instance);
    }

    private Button MakeButton()
    {
        Image image = GamePageParts.FullScreen<Image>(_canvas, "Button");
        Button button = image.node.AddComponent<Button>();
        button.onClick.AddListener(() => _clicks++);
        return button;
    }

    private TouchMask MakeMask()
    {
        Image image = GamePageParts.FullScreen<Image>(_canvas, "TouchMask");
        return image.node.AddComponent<TouchMask>();
    }
}
