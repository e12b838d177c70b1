using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

/// <summary>
/// The screen size is the framebuffer's pixels, so a bigger window or a desktop scaled 2x or 3x (the same layout on
/// more pixels) scales the canvas up and rasterises its text for the pixels it covers.
/// </summary>
public class ScreenSizeRasterTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 40)]
    [InlineData(1080, 1920, 1f, 80)]
    [InlineData(1620, 2880, 1.5f, 128)]
    [InlineData(270, 480, 0.25f, 20)]
    [InlineData(810, 1440, 0.75f, 64)]
    [InlineData(960, 540, 0.5f, 40)]
    public void TheCanvasScaleAndTheTextRasterFollowTheScreenPixels(int width, int height, float scale, int raster)
    {
        using var ui = new UITestHost(width, height);
        Text label = Label(ui);

        ui.Step();

        Assert.Equal(scale, ui.canvas.scaleFactor, 3);
        Assert.Equal(raster, label.rasterSize);
        Assert.Same(label.font.GetTexture(raster), label.mainTexture);
    }

    [Fact]
    public void AResizedScreenRasterisesTheTextAgainAtItsNewSize()
    {
        using var ui = new UITestHost(540, 960);
        Text label = Label(ui);
        ui.Step();
        Assert.Equal(40, label.rasterSize);

        ScreenSize.Of(ui.host).Set(1080, 1920);
        ui.Step(2);

        Assert.Equal(80, label.rasterSize);
        Assert.Same(label.font.GetTexture(80), label.mainTexture);
    }

    private static Text Label(UITestHost ui)
    {
        Text label = ui.Add<Text>("Label", new Vector2(900, 120));
        label.text = "Level 001";
        label.fontSize = 80;
        return label;
    }
}
