/*
 * Checks how a rectangle's anchors, pivot, offsets, anchored position and size delta determine one
 * another, and how screen points map into a rectangle. Each test builds its own UITestHost, lays
 * rectangles out on its canvas or on a panel, and reads the derived values back without stepping a
 * frame, so they must be current as soon as a setter returns. Layout values are in canvas units
 * with y up. World corners, world bounds and pointer positions are in screen pixels, and the test
 * canvas shows one unit as half a pixel.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void TheScaledCanvasCoversTheScreenInReferenceUnits()
    {
        using var ui = new UITestHost();

        Assert.Equal(0.5f, ui.canvas.scaleFactor, 4);
        // At 0.5 pixels per unit, 540 x 960 pixels make 1080 x 1920 units. The rect starts at
        // (-540, -960) because it is measured from the pivot, here the centre.
        Assert.Equal(new Rect(-540, -960, 1080, 1920), ui.canvasRect.rect);
        // The canvas's world space is screen pixels: its lower-left corner is the screen's.
        Span<Vector3> corners = stackalloc Vector3[4];
        ui.canvasRect.GetWorldCorners(corners);
        Assert.Equal(new Vector3(0, 0, 0), corners[0]);
        Assert.Equal(new Vector3(540, 960, 0), corners[2]);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentAndKeepTheirOffsets()
    {
        using var ui = new UITestHost();
        RectTransform panel = ui.Add("Panel", new Vector2(400, 300));
        RectTransform child = ui.Add("Child", Vector2.Zero, panel);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // The width is 400 - 10 - 30 = 360 and the height 300 - 20 - 40 = 240. The rect is
        // measured from the child's own centred pivot, so the uneven margins do not show in its x
        // and y.
        Assert.Equal(new Rect(-180, -120, 360, 240), child.rect);
        panel.sizeDelta = new Vector2(500, 400);
        Assert.Equal(new Rect(-230, -170, 460, 340), child.rect);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    // A child stretched over a 400 x 300 panel with its pivot at its top-left corner: the offsets are its edges'
    // distances from the anchors, the anchored position is its pivot's; a new pivot keeps the anchored position
    // (the rectangle moves), and a size set with the current anchors changes the size delta by the anchors' span.
    [Fact]
    public void AStretchedChildsOffsetsPivotAndSizeAgree()
    {
        using var ui = new UITestHost();
        RectTransform panel = ui.Add("Panel", new Vector2(400, 300));
        RectTransform child = ui.Add("Child", new Vector2(-40, -60), panel);
        child.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0, 1), new Vector2(-40, -60));
        child.anchoredPosition = new Vector2(10, -20);

        // The anchored position counts from the point that the pivot's fractions pick between the
        // anchors, here the panel's top-left corner (-200, 150); adding (10, -20) gives (-190,
        // 130).
        Assert.Equal(new Vector3(-190, 130, 0), child.node.localPosition);
        Assert.Equal(new Rect(0, -240, 360, 240), child.rect);
        // The lower offset is the position minus size delta times pivot: (10 - 0, -20 + 60). The
        // upper one adds size delta times (1 - pivot): (10 - 40, -20 + 0).
        Assert.Equal((new Vector2(10, 40), new Vector2(-30, -20)), (child.offsetMin, child.offsetMax));

        child.pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(10, -20), child.anchoredPosition);
        // The reference point moved with the pivot to the panel's centre, (0, 0), so the local and
        // anchored positions now agree.
        Assert.Equal(new Vector3(10, -20, 0), child.node.localPosition);
        Assert.Equal((new Vector2(30, 10), new Vector2(-10, -50)), (child.offsetMin, child.offsetMax));

        child.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, 100);
        // The anchors span the panel's 400 units, so a width of 100 needs a delta of 100 - 400 =
        // -300; the height's delta stays.
        Assert.Equal(new Vector2(-300, -60), child.sizeDelta);
        Assert.Equal(100, child.rect.width);
    }

    [Fact]
    public void ACornerAnchoredChildKeepsItsAnchoredPositionWhenTheParentResizes()
    {
        using var ui = new UITestHost();
        RectTransform panel = ui.Add("Panel", new Vector2(400, 300));
        RectTransform child = ui.Add("Child", new Vector2(50, 50), panel);
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        child.anchoredPosition = new Vector2(25, -25);
        Assert.Equal(new Vector3(-175, 125, 0), child.node.localPosition);

        panel.sizeDelta = new Vector2(600, 500);

        Assert.Equal(new Vector2(25, -25), child.anchoredPosition);
        // The top-left corner moves from (-200, 150) to (-300, 250), and the child keeps its (25,
        // -25) from it.
        Assert.Equal(new Vector3(-275, 225, 0), child.node.localPosition);
    }

    [Fact]
    public void ALocalPositionWrittenDirectlyMovesTheAnchoredPosition()
    {
        using var ui = new UITestHost();
        RectTransform child = ui.Add("Child", new Vector2(50, 50));
        child.anchorMin = child.anchorMax = new Vector2(1, 0);

        child.node.localPosition = new Vector3(500, -900, 0);

        // The anchor is the canvas's lower-right corner, (540, -960), so the position is (500 -
        // 540, -900 + 960).
        Assert.Equal(new Vector2(-40, 60), child.anchoredPosition);
    }

    /// <summary>
    /// The position is that of the centred pivot: inset plus half the size, 10 + 50 or 20 + 40. It
    /// is negative at the right and top edges, where inwards is the negative direction.
    /// </summary>
    [Theory]
    [InlineData(RectTransformEdge.Left, 10, 100, 0f, 0f, 60f)]
    [InlineData(RectTransformEdge.Right, 10, 100, 1f, 1f, -60f)]
    [InlineData(RectTransformEdge.Top, 20, 80, 1f, 1f, -60f)]
    [InlineData(RectTransformEdge.Bottom, 20, 80, 0f, 0f, 60f)]
    public void InsetFromAnEdgeAnchorsToThatEdge(RectTransformEdge edge, float inset, float size, float anchorMin, float anchorMax, float position)
    {
        using var ui = new UITestHost();
        RectTransform child = ui.Add("Child", new Vector2(50, 50));

        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        int axis = edge is RectTransformEdge.Left or RectTransformEdge.Right ? 0 : 1;
        Assert.Equal(anchorMin, axis == 0 ? child.anchorMin.X : child.anchorMin.Y);
        Assert.Equal(anchorMax, axis == 0 ? child.anchorMax.X : child.anchorMax.Y);
        Assert.Equal(position, axis == 0 ? child.anchoredPosition.X : child.anchoredPosition.Y);
        Assert.Equal(size, axis == 0 ? child.rect.width : child.rect.height);
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsUnderTheScaledCanvas()
    {
        using var ui = new UITestHost();
        RectTransform box = ui.Add("Box", new Vector2(200, 100));
        box.anchoredPosition = new Vector2(100, 50);
        box.node.localScale = new Vector3(2, 2, 1);

        // The box's centre is at canvas (100, 50): screen (270 + 50, 480 + 25).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(320, 505), null, out Vector2 centre));
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(330, 505), null, out Vector2 right));
        Assert.Equal(new Vector2(10, 0), right);
        // The node's scale of 2 and the canvas's 0.5 cancel out, so the box covers 200 x 100
        // pixels: x from 220 to 420. 410 falls inside and 430 outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(410, 540)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(430, 540)));
    }

    [Fact]
    public void ARectangleTurnedAboutYIsHitWhereItsFlattenedShapeIs()
    {
        using var ui = new UITestHost();
        RectTransform box = ui.Add("Box", new Vector2(200, 100));
        box.node.localEulerAngles = new Vector3(0, 60, 0);

        // Turned 60 degrees about y, the box shows half as wide: 100 layout units, 50 pixels.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(270 + 20, 480)));
        // The flattened box reaches 25 pixels to each side of the centre, so 20 hits and 30
        // misses, although 30 would hit the unturned box.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(270 + 30, 480)));
        Rect bounds = box.GetWorldBounds();
        Assert.Equal(50, bounds.width, 3);
    }
}
