/*
 * Tests the actions a Tween can carry: moving, scaling, rotating, fading, colouring, plain values
 * and paths, with or without a matrix that maps their coordinates. A test configures a tween by
 * chained calls, often starts it with Go, and then usually sets normalizedTime to jump to a point
 * of the curve without waiting for frames. Setting normalizedTime applies the actions even when Go
 * was not called. A tween holds one action of a kind, so a repeated call reconfigures the existing
 * one, and the order of first use is the order of updates.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class TweenActionTests : IDisposable
{
    private readonly TweenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Node node => _scene.node;

    [Fact]
    public void MoveToTwiceConfiguresOneActionTheLastEndWinsAndTheFirstStartStays()
    {
        // This position differs from both starts and ends, so it would show if Go ignored the
        // explicit start.
        node.localPosition = new Vector3(9f, 9f, 9f);
        Tween tween = Tween.Make(node).MoveTo(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)).MoveTo(new Vector3(5f, 0f, 0f));

        tween.Go();
        Assert.Equal([typeof(MoveTo)], tween.actionTypes);
        Assert.Equal(new Vector3(1f, 0f, 0f), node.localPosition);
        tween.normalizedTime = 1f;

        Assert.Equal(new Vector3(5f, 0f, 0f), node.localPosition);
    }

    [Fact]
    public void MoveToWithoutAStartBeginsWhereTheNodeStandsAtGo()
    {
        node.localPosition = new Vector3(2f, 0f, 0f);
        Tween tween = Tween.Make(node).MoveTo(new Vector3(6f, 0f, 0f));
        // The node is moved after configuration. Halfway from 4 to 6 is 5, whereas a start taken
        // too early, at 2, would give 4.
        node.localPosition = new Vector3(4f, 0f, 0f);

        tween.Go().normalizedTime = 0.5f;

        Assert.Equal(new Vector3(5f, 0f, 0f), node.localPosition);
    }

    [Fact]
    public void EaseOutBackPassesTheEndOfAScaleAndSettlesOnIt()
    {
        var scales = new List<float>();
        bool done = false;
        // OnUpdate records the scale at each step, because the overshoot is gone by the time the
        // tween has finished.
        Tween.Make(node).ScaleTo(Vector3.Zero, Vector3.One).Duration(2f).Ease(Tween.EaseFunc.EaseOutBack)
            .OnUpdate(_ => scales.Add(node.localScale.X)).Go(() => done = true);

        _scene.Frames(8);

        Assert.True(done);
        Assert.True(scales.Max() > 1.05f);
        Assert.Equal(1f, scales[^1], 1e-6f);
    }

    [Fact]
    public void RotateToZeroFrom350AboutXTurnsBackThroughTheWholeWay()
    {
        node.localEulerAngles = new Vector3(350f, 0f, 0f);
        Tween tween = Tween.Make(node).RotateTo(Vector3.Zero).Go();

        tween.normalizedTime = 0.5f;

        // The angles themselves are blended, so halfway from 350 to 0 is 175 degrees. A blend
        // along the shortest arc would give 355.
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 175f * MathF.PI / 180f), node.localRotation);
        tween.normalizedTime = 1f;
        AssertSameRotation(Quaternion.Identity, node.localRotation);
    }

    [Fact]
    public void RotateToFromAnglesStartsThere()
    {
        Tween tween = Tween.Make(node).RotateTo(new Vector3(0f, 0f, 90f), new Vector3(0f, 0f, 180f)).Go();

        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), node.localRotation);
        tween.normalizedTime = 0.5f;
        // Halfway between 90 and 180 degrees is 135, or 0.75 pi.
        AssertSameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f * MathF.PI), node.localRotation);
    }

    [Fact]
    public void GroupAlphaToAddsTheGroupAndWritesTheStartAtConfigurationEvenWithADelay()
    {
        Tween tween = Tween.Make(node).Delay(1f);
        Assert.Null(node.GetComponent<CanvasGroup>());

        // This call alone adds the CanvasGroup and sets its alpha to 0.2. The delay does not hold
        // that back, so the node does not show its old alpha while it waits.
        tween.GroupAlphaTo(0.2f, 0.8f);

        CanvasGroup? group = node.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Assert.Equal(0.2f, group.alpha);
        tween.Go();
        Assert.Equal(0.2f, group.alpha);
        tween.normalizedTime = 0.5f;
        Assert.Equal(0.5f, group.alpha, 1e-6f);
        // A second tween on the node finds the existing group and does not add another.
        Tween.Make(node).GroupAlphaTo(1f, 0f);
        Assert.Single(node.GetComponents<CanvasGroup>());
    }

    [Fact]
    public void ValueToAndGroupAlphaToShareOneActionAndTheLaterCallWins()
    {
        var values = new List<float>();
        // Both calls configure the same ValueTo action, so the second replaces the range and the
        // receiver of the first. The alpha stays at the 0 written when GroupAlphaTo was called,
        // and only the list receives 15.
        Tween tween = Tween.Make(node).GroupAlphaTo(0f, 1f).ValueTo(10f, 20f, values.Add);

        tween.normalizedTime = 0.5f;

        Assert.Equal([typeof(ValueTo)], tween.actionTypes);
        Assert.Equal([15f], values);
        Assert.Equal(0f, node.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void GroupFadeToWritesTheStartAtOnceAndFadesTheGroup()
    {
        Tween tween = Tween.Make(node).GroupFadeTo(1f, 0f);
        CanvasGroup group = Assert.Single(node.GetComponents<CanvasGroup>());

        Assert.Equal(1f, group.alpha);
        tween.normalizedTime = 0.25f;
        Assert.Equal(0.75f, group.alpha);
    }

    [Fact]
    public void AlphaToKeepsTheColourOfTheGraphicAndChangesItsAlpha()
    {
        Image image = node.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tween tween = Tween.Make(node).AlphaTo(1f, 0f).Go();

        tween.normalizedTime = 0.25f;

        // Red, green and blue are kept from the image, and alpha is 1 - 0.25 = 0.75.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), image.color);
    }

    [Fact]
    public void AlphaToWithoutAGraphicLogsAtGoAndAtEveryStepAndChangesNothing()
    {
        using var log = new LogRecorder();
        Tween.Make(node).AlphaTo(0f, 1f).Duration(1f).Go();

        // Once when the start alpha is written, once when the tween jumps to its start.
        Assert.Equal(Enumerable.Repeat("graphic is null:target", 2), log.Of(LogType.Error));
        _scene.Frames(2);

        // The two frames add one entry each to the two from Go. No Graphic is added, unlike the
        // CanvasGroup of the group fades.
        Assert.Equal(Enumerable.Repeat("graphic is null:target", 4), log.Of(LogType.Error));
        Assert.Null(node.GetComponent<Graphic>());
    }

    [Fact]
    public void GraphicColorToBlendsEveryChannelFromTheColourAtGo()
    {
        Image image = node.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        Tween tween = Tween.Make(node).GraphicColorTo(new Color(1f, 0.5f, 0.25f, 1f));
        // This is the colour that counts, since the start is read at Go. Green runs from 1 to 0.5
        // and gives 0.75 halfway; the earlier black would have given 0.25.
        image.color = new Color(0f, 1f, 0f, 1f);

        tween.Go().normalizedTime = 0.5f;

        Assert.Equal(new Color(0.5f, 0.75f, 0.125f, 1f), image.color);
        Assert.Same(image, tween.GetAction<GraphicColorTo>().graphic);
    }

    [Fact]
    public void AnchorToMovesTheAnchoredPositionWithTheLocalDepth()
    {
        var canvas = new Node("canvas");
        canvas.AddComponent<Canvas>();
        var piece = new Node("piece", canvas);
        RectTransform rect = piece.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(10f, 20f);
        Tween tween = Tween.Make(piece).AnchorTo(new Vector3(30f, 40f, 8f)).Go();

        tween.normalizedTime = 0.5f;

        // X and Y blend from the anchored position, 10 to 30 and 20 to 40. Z goes to the node's
        // local position instead, here from 0 to 8.
        Assert.Equal(new Vector2(20f, 30f), rect.anchoredPosition);
        Assert.Equal(4f, piece.localPosition.Z);
    }

    [Fact]
    public void MoveWithADoublingMatrixMovesTwiceTheDeltaOnEveryPlay()
    {
        node.localPosition = new Vector3(1f, 1f, 0f);
        // The matrix doubles the delta from 3 to 6. Each Go starts from where the node then
        // stands, so X goes from 1 to 7 and then to 13.
        Tween tween = Tween.Make(node).SetMatrix(Matrix4x4.CreateScale(2f)).Move(new Vector3(3f, 0f, 0f)).Go();
        tween.normalizedTime = 1f;
        Assert.Equal(new Vector3(7f, 1f, 0f), node.localPosition);

        tween.Go().normalizedTime = 1f;

        Assert.Equal(new Vector3(13f, 1f, 0f), node.localPosition);
    }

    [Fact]
    public void MoveToInASpaceReadsItsEndsThroughTheMatrixAfreshOnEveryPlay()
    {
        Tween tween = Tween.Make(node).SetMatrix(Matrix4x4.CreateTranslation(10f, 0f, 0f))
            .MoveTo(new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f));

        tween.Go();
        Assert.Equal(new Vector3(11f, 0f, 0f), node.localPosition);
        // The second play maps the configured ends 1 and 2 again and arrives at 12. Had the first
        // play stored its mapped values, the translation would be added twice.
        tween.Go().normalizedTime = 1f;

        Assert.Equal(new Vector3(12f, 0f, 0f), node.localPosition);
    }

    [Fact]
    public void ScaleToInASpaceTakesTheEndAsADirection()
    {
        Tween tween = Tween.Make(node).SetMatrix(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5f, 5f, 5f))
            .ScaleTo(new Vector3(3f, 1f, 1f)).Go();

        tween.normalizedTime = 1f;

        // Only the scaling part of the matrix applies: 3 * 2 = 6. Taken as a point, the end would
        // pick up the translation too and give 11.
        Assert.Equal(new Vector3(6f, 2f, 2f), node.localScale);
    }

    [Fact]
    public void SetMatrixSpaceMapsTheSpaceIntoTheParentOfTheNode()
    {
        var parent = new Node("parent") { localPosition = new Vector3(100f, 0f, 0f) };
        var space = new Node("space") { localPosition = new Vector3(0f, 50f, 0f) };
        var child = new Node("child", parent);
        Tween tween = Tween.Make(child).SetMatrixSpace(space).MoveTo(Vector3.Zero, new Vector3(1f, 0f, 0f)).Go();

        // The origin of the space lies at (0, 50, 0) in the world, and a parent at X = 100 sees
        // that point at X = -100.
        Assert.Equal(new Vector3(-100f, 50f, 0f), child.localPosition);
        Assert.True(tween.enableMatrix);
        tween.SetMatrixLocal();
        Assert.False(tween.enableMatrix);
        // Going back to local coordinates resets the matrix as well as the flag.
        Assert.Equal(Matrix4x4.Identity, tween.matrix);
    }

    [Fact]
    public void SetMatrixWorldWithoutAParentChangesNothing()
    {
        Tween tween = Tween.Make(node).SetMatrixWorld();

        // Without a parent, local and world coordinates already agree, so there is nothing to map.
        Assert.False(tween.enableMatrix);
    }

    [Fact]
    public void ActionsUpdateInTheOrderTheyWereFirstAdded()
    {
        var order = new List<string>();
        Tween tween = Tween.Make(node).ScaleTo(Vector3.One * 2f)
            .ValueTo(0f, 1f, _ => order.Add("value"))
            .PathTo(p => { order.Add("path"); return new Vector3(p, 0f, 0f); })
            .ScaleTo(Vector3.One * 3f);

        tween.normalizedTime = 0.5f;

        // The second ScaleTo does not move the action to the end. ScaleTo writes nothing to the
        // order list, so its place is checked through actionTypes.
        Assert.Equal([typeof(ScaleTo), typeof(ValueTo), typeof(PathTo)], tween.actionTypes);
        Assert.Equal(["value", "path"], order);
    }

    [Fact]
    public void PathToPlacesTheNodeAtTheAnchorPlusThePath()
    {
        Tween tween = Tween.Make(node).PathTo(p => new Vector3(p, p * p, 0f));
        tween.GetAction<PathTo>().SetAnchor(new Vector3(0f, 0f, 3f));

        tween.normalizedTime = 0.5f;

        // The path gives (0.5, 0.25, 0) at one half, and the anchor adds the depth of 3.
        Assert.Equal(new Vector3(0.5f, 0.25f, 3f), node.localPosition);
    }

    [Fact]
    public void RegActionReplacesTheActionOfItsKindInPlace()
    {
        Tween tween = Tween.Make(node).MoveTo(Vector3.One).ValueTo(0f, 1f, null);
        var replacement = new MoveTo();

        // The new action takes the first slot, ahead of ValueTo, and is tied to this tween by the
        // call.
        tween.RegAction(replacement);

        Assert.Same(replacement, tween.GetAction<MoveTo>());
        Assert.Same(tween, replacement.tween);
        Assert.Equal([typeof(MoveTo), typeof(ValueTo)], tween.actionTypes);
    }

    [Fact]
    public void GetActionByKindRefusesWhatIsNotAnAction()
    {
        Tween tween = Tween.Make(node);

        // Nothing was configured on this tween, so asking for the kind is enough to create the
        // action.
        Assert.IsType<Fade>(tween.GetAction(typeof(Fade)));
        Assert.Throws<ArgumentException>(() => tween.GetAction(typeof(string)));
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, "expected " + expected + ", got " + actual);
}
