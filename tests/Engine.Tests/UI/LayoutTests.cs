/*
 * Checks the sizes and positions that layout groups, size fitters and size hints give to
 * rectangles. The group tests build a small tree in a UITestHost, step it so that the layout runs,
 * and read the results; the image tests ask LayoutUtility directly and need no step. Child
 * positions go through Local, which expresses them in the parent's space, where the origin is the
 * group's centre and y points up. A group 400 high therefore has its top edge at 200.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void AVerticalGroupControllingWidthOnlyStacksChildrenAtTheirOwnHeightsFullWidth()
    {
        using var ui = new UITestHost();
        VerticalLayoutGroup group = ui.Add<VerticalLayoutGroup>("Items", new Vector2(600, 100));
        group.childControlWidth = true;
        group.childControlHeight = false;
        group.childForceExpandWidth = true;
        group.childForceExpandHeight = false;
        group.spacing = 10;
        // The order is left, right, top, bottom: the children get 600 - 5 - 15 = 580 of width, and
        // the first one starts 20 below the top.
        group.padding = new RectOffset(5, 15, 20, 0);
        ContentSizeFitter fitter = group.node.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        RectTransform[] items = { ui.Add("A", new Vector2(50, 100), group.rectTransform), ui.Add("B", new Vector2(50, 40), group.rectTransform), ui.Add("C", new Vector2(50, 60), group.rectTransform) };

        ui.Step();

        Assert.Equal(20 + 100 + 10 + 40 + 10 + 60, group.rectTransform.rect.height);
        // The top edge is read after the step because the fitter has changed the group's height
        // from 100 to 230 by then.
        float top = group.rectTransform.rect.yMax;
        // Each top lies below the previous one by that child's height and the spacing: 20 + 100 +
        // 10 = 130, then 130 + 40 + 10 = 180.
        float[] expectedTops = { top - 20, top - 130, top - 180 };
        for (int i = 0; i < items.Length; i++)
        {
            Rect r = Local(items[i], group.rectTransform);
            Assert.Equal(580, r.width);
            Assert.Equal(group.rectTransform.rect.xMin + 5, r.xMin);
            Assert.Equal(expectedTops[i], r.yMax);
        }

        // The group does not control heights, so the children keep those they were added with.
        Assert.Equal(new[] { 100f, 40f, 60f }, items.Select(i => i.rect.height));
    }

    [Fact]
    public void AGroupControllingBothAxesGivesEachChildItsPreferredHeightAndTheSpacersFollowTheirHints()
    {
        using var ui = new UITestHost();
        VerticalLayoutGroup content = ui.Add<VerticalLayoutGroup>("Content", new Vector2(500, 100));
        content.childControlWidth = true;
        content.childControlHeight = true;
        content.childForceExpandWidth = true;
        content.childForceExpandHeight = false;
        content.node.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        LayoutElement pre = ui.Add<LayoutElement>("PreFlexRect", new Vector2(10, 10), content.rectTransform);
        Text label = ui.Add<Text>("Label", new Vector2(10, 10), content.rectTransform);
        label.fontSize = 40;
        label.text = "A line of text";
        LayoutElement next = ui.Add<LayoutElement>("NextFlexRect", new Vector2(10, 10), content.rectTransform);
        pre.preferredHeight = 300;
        next.preferredHeight = 120;

        ui.Step();

        // The label's height depends on the font, so it is measured and only checked roughly; the
        // sums below build on the measured value.
        float labelHeight = LayoutUtility.GetPreferredHeight(label.rectTransform);
        Assert.InRange(labelHeight, 40, 60);
        Assert.Equal(300, pre.rectTransform.rect.height);
        Assert.Equal(labelHeight, label.rectTransform.rect.height, 3);
        Assert.Equal(120, next.rectTransform.rect.height);
        Assert.Equal(300 + labelHeight + 120, content.rectTransform.rect.height, 3);
        Assert.Equal(500, label.rectTransform.rect.width);

        // A spacer with a preferred height of 0 takes no room, so the label moves up to the top
        // edge of the content.
        pre.preferredHeight = 0;
        ui.Step();
        Assert.Equal(labelHeight + 120, content.rectTransform.rect.height, 3);
        Assert.Equal(content.rectTransform.rect.yMax, Local(label.rectTransform, content.rectTransform).yMax, 3);
    }

    [Fact]
    public void SurplusWidthGoesToTheFlexibleChildrenByTheirShare()
    {
        using var ui = new UITestHost();
        HorizontalLayoutGroup row = ui.Add<HorizontalLayoutGroup>("Row", new Vector2(700, 100));
        // Force expand would give Fixed a share of the surplus too; with it off, only the children
        // with a flexible width grow. The children start at zero size, so their widths come wholly
        // from the group.
        row.childForceExpandWidth = false;
        row.spacing = 20;
        LayoutElement fixedOne = ui.Add<LayoutElement>("Fixed", Vector2.Zero, row.rectTransform);
        LayoutElement one = ui.Add<LayoutElement>("One", Vector2.Zero, row.rectTransform);
        LayoutElement two = ui.Add<LayoutElement>("Two", Vector2.Zero, row.rectTransform);
        fixedOne.preferredWidth = 100;
        one.preferredWidth = 50;
        one.flexibleWidth = 1;
        two.preferredWidth = 50;
        two.flexibleWidth = 3;

        ui.Step();

        // 700 - 200 preferred - 40 spacing = 460 surplus: a quarter and three quarters.
        Assert.Equal(100, fixedOne.rectTransform.rect.width);
        Assert.Equal(50 + 115, one.rectTransform.rect.width, 3);
        Assert.Equal(50 + 345, two.rectTransform.rect.width, 3);
        // The row's left edge is at -350; Fixed takes 100 and the spacing 20, so One starts at
        // -230.
        Assert.Equal(-350 + 100 + 20, Local(one.rectTransform, row.rectTransform).xMin, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -250f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -50f, 0f)]
    [InlineData(TextAnchor.LowerRight, 150f, -50f)]
    public void ChildrenThatDoNotFillTheGroupSitByTheAlignment(TextAnchor alignment, float left, float centreY)
    {
        using var ui = new UITestHost();
        HorizontalLayoutGroup row = ui.Add<HorizontalLayoutGroup>("Row", new Vector2(500, 200));
        row.childAlignment = alignment;
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        RectTransform a = ui.Add("A", new Vector2(40, 100), row.rectTransform);
        ui.Add("B", new Vector2(60, 100), row.rectTransform);

        ui.Step();

        // The two children form a block 100 wide in a row of 500, so its left edge is at -250, at
        // -50 when centred, or at 250 - 100 = 150. In a height of 200, a child 100 high has its
        // centre at 50, 0 or -50.
        Rect r = Local(a, row.rectTransform);
        Assert.Equal(left, r.xMin, 3);
        Assert.Equal(centreY, r.center.Y, 3);
    }

    [Fact]
    public void ANodeThatIgnoresLayoutOrIsInactiveIsLeftOut()
    {
        using var ui = new UITestHost();
        VerticalLayoutGroup column = ui.Add<VerticalLayoutGroup>("Column", new Vector2(200, 400));
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        RectTransform free = ui.Add("Free", new Vector2(50, 50), column.rectTransform);
        free.node.AddComponent<LayoutElement>().ignoreLayout = true;
        free.anchoredPosition = new Vector2(33, 44);
        RectTransform hidden = ui.Add("Hidden", new Vector2(50, 70), column.rectTransform);
        hidden.node.SetActive(false);
        RectTransform shown = ui.Add("Shown", new Vector2(50, 80), column.rectTransform);

        ui.Step();

        // Free keeps the position set by hand. Hidden comes before Shown, yet Shown starts at the
        // very top and the column prefers just its 80, so neither of the others takes any room.
        Assert.Equal(new Vector2(33, 44), free.anchoredPosition);
        Assert.Equal(200, Local(shown, column.rectTransform).yMax);
        Assert.Equal(80, LayoutUtility.GetPreferredHeight(column.rectTransform));
    }

    [Fact]
    public void TheLayoutRunsOnlyInFramesAfterSomethingChanged()
    {
        using var ui = new UITestHost();
        VerticalLayoutGroup column = ui.Add<VerticalLayoutGroup>("Column", new Vector2(200, 400));
        column.childControlHeight = false;
        var probe = column.node.AddComponent<LayoutProbe>();
        RectTransform child = ui.Add("Child", new Vector2(50, 50), column.rectTransform);
        ui.Step();
        // The count after the first frame serves only as a baseline, so the test does not depend
        // on how many passes the first layout takes.
        int afterFirst = probe.passes;

        ui.Step(3);
        Assert.Equal(afterFirst, probe.passes);

        // The group leaves heights alone, so this size is the child's own and changes what the
        // column prefers. Two frames follow but only one pass is expected, as the second frame
        // finds nothing new.
        child.sizeDelta = new Vector2(50, 90);
        ui.Step(2);
        Assert.Equal(afterFirst + 1, probe.passes);
        Assert.Equal(90, LayoutUtility.GetPreferredHeight(column.rectTransform));
    }

    [Fact]
    public void PreferredSizesTakeTheHighestPriorityAndNeverFallBelowTheMinimum()
    {
        using var ui = new UITestHost();
        Image image = ui.Add<Image>("Picture", new Vector2(10, 10));
        image.sprite = Sprite.Create(new Texture2D(64, 32, Color.white));
        Assert.Equal(64, LayoutUtility.GetPreferredWidth(image.rectTransform));

        LayoutElement hints = image.node.AddComponent<LayoutElement>();
        hints.preferredWidth = 20;
        hints.minWidth = 30;
        // The element's 20 outranks the picture's 64, and the minimum then lifts it to 30. The
        // element gives no preferred height, so the height still comes from the picture.
        Assert.Equal(30, LayoutUtility.GetPreferredWidth(image.rectTransform));
        Assert.Equal(32, LayoutUtility.GetPreferredHeight(image.rectTransform));
    }

    // A 40 x 30 picture with borders left 4, bottom 6, right 8, top 10: a simple image prefers the picture's size,
    // a sliced one only its borders (its middle stretches); neither has a minimum, so a group may shrink both.
    [Theory]
    [InlineData(Image.Type.Simple, 40f, 30f)]
    [InlineData(Image.Type.Sliced, 12f, 16f)]
    public void AnImagePrefersItsPictureOrWhenSlicedItsBorders(Image.Type type, float width, float height)
    {
        using var ui = new UITestHost();
        Image image = ui.Add<Image>("Panel", new Vector2(10, 10));
        image.sprite = Sprite.Create(new Texture2D(40, 30, Color.white), new Vector4(4, 6, 8, 10));
        image.type = type;

        // The borders add up to 4 + 8 = 12 across and 6 + 10 = 16 down, the values expected for
        // the sliced image.
        Assert.Equal(new[] { width, height }, new[] { LayoutUtility.GetPreferredWidth(image.rectTransform), LayoutUtility.GetPreferredHeight(image.rectTransform) });
        Assert.Equal(new[] { 0f, 0f }, new[] { LayoutUtility.GetMinWidth(image.rectTransform), LayoutUtility.GetMinHeight(image.rectTransform) });
    }

    // A child's rectangle in its parent's space.
    private static Rect Local(RectTransform child, RectTransform parent)
    {
        // The child's rect is measured from its own pivot and localPosition places that pivot in
        // the parent, so adding them is enough. This holds only for a child that is neither
        // rotated nor scaled, as in these tests.
        Vector3 p = child.node.localPosition;
        Rect r = child.rect;
        return new Rect(r.x + p.X, r.y + p.Y, r.width, r.height);
    }

    /// <summary>
    /// Sits on the same node as a layout group and is called along with it. Only the horizontal
    /// half counts, so a full pass adds one and not two.
    /// </summary>
    private sealed class LayoutProbe : UIBehaviour, ILayoutController
    {
        public int passes { get; private set; }

        public void SetLayoutHorizontal() => passes++;

        public void SetLayoutVertical()
        {
        }
    }
}
