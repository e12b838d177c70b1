using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void TheTopmostGraphicIsHitFirstAndMasksHideWhatTheyClip()
    {
        using var ui = new UITestHost();
        Image back = ui.Add<Image>("Back", new Vector2(400, 400));
        Image front = ui.Add<Image>("Front", new Vector2(200, 200));
        Image frame = ui.Add<Image>("Frame", new Vector2(100, 100));
        frame.rectTransform.anchoredPosition = new Vector2(-300, 0);
        frame.node.AddComponent<Mask>();
        Image inside = ui.Add<Image>("Inside", new Vector2(300, 100), frame.rectTransform);
        inside.rectTransform.anchoredPosition = new Vector2(100, 0);
        ui.Step();
        var hits = new List<RaycastResult>();

        ui.events.RaycastAll(InputInjector.Centre(front.rectTransform), hits);
        Assert.Equal(new[] { "Front", "Back" }, hits.Select(h => h.node.name));

        // The child reaches 250 units right of the mask's centre, but only the part inside the mask is hit.
        Vector2 maskCentre = InputInjector.Centre(frame.rectTransform);
        ui.events.RaycastAll(maskCentre + new Vector2(20, 0), hits);
        Assert.Equal(new[] { "Inside", "Frame" }, hits.Select(h => h.node.name));
        ui.events.RaycastAll(maskCentre + new Vector2(40, 0), hits);
        Assert.DoesNotContain(hits, h => h.node.name == "Inside");
    }

    [Fact]
    public void CanvasGroupsThatDoNotBlockRaycastsAndGraphicsThatAreNoTargetsLetThePointerThrough()
    {
        using var ui = new UITestHost();
        Image back = ui.Add<Image>("Back", new Vector2(400, 400));
        Image overlay = ui.Add<Image>("Overlay", new Vector2(400, 400));
        CanvasGroup group = overlay.node.AddComponent<CanvasGroup>();
        Image label = ui.Add<Image>("Label", new Vector2(100, 100), overlay.rectTransform);
        ui.Step();
        var hits = new List<RaycastResult>();

        group.blocksRaycasts = false;
        ui.events.RaycastAll(InputInjector.Centre(back.rectTransform), hits);
        Assert.Equal(new[] { "Back" }, hits.Select(h => h.node.name));

        group.blocksRaycasts = true;
        label.raycastTarget = false;
        ui.events.RaycastAll(InputInjector.Centre(back.rectTransform), hits);
        Assert.Equal(new[] { "Overlay", "Back" }, hits.Select(h => h.node.name));
    }

    // A group that ignores its parent groups decides for its own subtree whatever the groups above it say.
    [Theory]
    [InlineData(false, true, false, "Back")]
    [InlineData(false, true, true, "Label,Back")]
    [InlineData(true, false, true, "Overlay,Back")]
    public void AGroupThatIgnoresItsParentsDecidesForItsOwnSubtree(bool outerBlocks, bool innerBlocks, bool innerIgnoresParents, string expected)
    {
        using var ui = new UITestHost();
        ui.Add<Image>("Back", new Vector2(400, 400));
        Image overlay = ui.Add<Image>("Overlay", new Vector2(400, 400));
        overlay.node.AddComponent<CanvasGroup>().blocksRaycasts = outerBlocks;
        Image label = ui.Add<Image>("Label", new Vector2(100, 100), overlay.rectTransform);
        CanvasGroup inner = label.node.AddComponent<CanvasGroup>();
        inner.blocksRaycasts = innerBlocks;
        inner.ignoreParentGroups = innerIgnoresParents;
        ui.Step();
        var hits = new List<RaycastResult>();

        ui.events.RaycastAll(InputInjector.Centre(label.rectTransform), hits);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.node.name)));
    }

    [Theory]
    [InlineData(19f, "down Piece,up Piece,click Piece")]
    [InlineData(21f, "down Piece,begin Piece,drag Piece,up Piece,click Piece,end Piece")]
    public void ADragStartsOnlyPastTheThreshold(float distance, string expected)
    {
        using var ui = new UITestHost();
        var log = new List<string>();
        EventRecorder piece = ui.Add<Image>("Piece", new Vector2(400, 400)).node.AddComponent<EventRecorder>();
        piece.log = log;
        ui.Step();
        Vector2 centre = InputInjector.Centre(piece.rectTransform);

        ui.input.Drag(centre, centre + new Vector2(0, distance));

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void ADragAwayFromAButtonInsideADraggableParentIsNoClick()
    {
        using var ui = new UITestHost();
        var log = new List<string>();
        Image list = ui.Add<Image>("List", new Vector2(500, 500));
        var listRecorder = list.node.AddComponent<DragOnly>();
        listRecorder.log = log;
        Button button = ui.Add<Image>("Row", new Vector2(300, 100), list.rectTransform).node.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add("clicked"));
        ui.Step();
        Vector2 centre = InputInjector.Centre(button.rectTransform);

        ui.input.Drag(centre, centre + new Vector2(0, 40));
        Assert.Equal("begin,end", string.Join(",", log));

        log.Clear();
        ui.input.Tap(centre);
        Assert.Equal("clicked", string.Join(",", log));
    }

    [Fact]
    public void EventsBubbleToTheNearestParentThatHandlesThem()
    {
        using var ui = new UITestHost();
        var log = new List<string>();
        EventRecorder parent = ui.Add<Image>("Parent", new Vector2(400, 400)).node.AddComponent<EventRecorder>();
        parent.log = log;
        Image child = ui.Add<Image>("Child", new Vector2(100, 100), parent.rectTransform);
        ui.Step();
        Vector2 centre = InputInjector.Centre(child.rectTransform);

        ui.input.Drag(centre, centre + new Vector2(50, 0));
        ui.input.Wheel(new Vector2(0, 1));

        Assert.Equal("down Parent,begin Parent,drag Parent,up Parent,click Parent,end Parent,scroll Parent", string.Join(",", log));
        PointerEventData data = parent.lastData!;
        Assert.Equal(centre, data.pressPosition);
    }

    // Each row: seconds waited before the second click, and whether it lands on the same node.
    [Theory]
    [InlineData(0.0, true, 2)]
    [InlineData(0.5, true, 1)]
    [InlineData(0.0, false, 1)]
    public void AQuickSecondClickOnTheSameNodeCountsAsADoubleClick(double wait, bool sameNode, int expectedCount)
    {
        using var ui = new UITestHost();
        EventRecorder first = ui.Add<Image>("First", new Vector2(200, 200)).node.AddComponent<EventRecorder>();
        EventRecorder second = ui.Add<Image>("Second", new Vector2(200, 200)).node.AddComponent<EventRecorder>();
        second.rectTransform.anchoredPosition = new Vector2(0, 400);
        ui.Step();

        ui.input.Tap(InputInjector.Centre(first.rectTransform));
        Assert.Equal(1, first.lastData!.clickCount);
        ui.host.Step(wait);
        EventRecorder target = sameNode ? first : second;
        ui.input.Tap(InputInjector.Centre(target.rectTransform));

        Assert.Equal(expectedCount, target.lastData!.clickCount);
    }

    [Fact]
    public void PointerDataCarriesThePressPositionTheDeltaAndThePressedNode()
    {
        using var ui = new UITestHost();
        EventRecorder piece = ui.Add<Image>("Piece", new Vector2(400, 400)).node.AddComponent<EventRecorder>();
        ui.Step();
        Vector2 start = InputInjector.Centre(piece.rectTransform);
        var seen = new List<(Vector2 Position, Vector2 Delta, Vector2 Press, string? Pressed)>();
        piece.log = new List<string>();

        ui.input.Press(start);
        ui.input.MoveTo(start + new Vector2(30, 0));
        PointerEventData data = piece.lastData!;
        seen.Add((data.position, data.delta, data.pressPosition, data.pointerPress?.name));
        ui.input.MoveTo(start + new Vector2(45, 10));
        seen.Add((data.position, data.delta, data.pressPosition, data.pointerPress?.name));
        ui.input.Release();

        Assert.Equal((start + new Vector2(30, 0), new Vector2(30, 0), start, "Piece"), seen[0]);
        Assert.Equal((start + new Vector2(45, 10), new Vector2(15, 10), start, "Piece"), seen[1]);
    }

    [Fact]
    public void AButtonClicksOnlyWhenInteractableAndNotBlockedByACanvasGroup()
    {
        using var ui = new UITestHost();
        Image panel = ui.Add<Image>("Panel", new Vector2(600, 600));
        CanvasGroup group = panel.node.AddComponent<CanvasGroup>();
        Button button = ui.Add<Image>("Button", new Vector2(200, 100), panel.rectTransform).node.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();
        Vector2 centre = InputInjector.Centre(button.rectTransform);

        ui.input.Tap(centre);
        Assert.Equal(1, clicks);

        button.interactable = false;
        ui.input.Tap(centre);
        Assert.Equal(1, clicks);

        button.interactable = true;
        group.interactable = false;
        ui.input.Tap(centre);
        Assert.Equal(1, clicks);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, button.targetGraphic!.crossFadeTint);

        group.interactable = true;
        group.blocksRaycasts = false;
        ui.input.Tap(centre);
        Assert.Equal(1, clicks);

        group.blocksRaycasts = true;
        ui.input.Tap(centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AButtonIsTintedByItsStates()
    {
        using var ui = new UITestHost();
        Button button = ui.Add<Image>("Button", new Vector2(200, 100)).node.AddComponent<Button>();
        ColorBlock colors = button.colors;
        colors.highlightedColor = new Color(0.9f, 0.9f, 0.9f);
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.selectedColor = Color.white;
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        ui.Step();
        Vector2 centre = InputInjector.Centre(button.rectTransform);
        Graphic target = button.targetGraphic!;

        ui.input.MoveTo(centre);
        ui.Step(10);
        Assert.Equal(colors.highlightedColor, target.crossFadeTint);
        ui.input.Press(centre);
        ui.Step(10);
        Assert.Equal(colors.pressedColor, target.crossFadeTint);
        ui.input.Release();
        ui.input.MoveTo(centre + new Vector2(300, 300));
        ui.Step(10);
        Assert.Equal(Color.white, target.crossFadeTint);
    }

    [Fact]
    public void AnExceptionInAHandlerIsLoggedAndTheOtherHandlersStillRun()
    {
        using var ui = new UITestHost();
        ui.host.failOnException = false;
        Image image = ui.Add<Image>("Target", new Vector2(200, 200));
        image.node.AddComponent<Thrower>();
        EventRecorder recorder = image.node.AddComponent<EventRecorder>();
        ui.Step();

        ui.input.Tap(InputInjector.Centre(image.rectTransform));

        Assert.Contains("click Target", recorder.log);
        Assert.Contains(ui.host.caughtExceptions, e => e.Message == "broken handler");
    }

    private sealed class DragOnly : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> log { get; set; } = new();

        public void OnBeginDrag(PointerEventData eventData) => log.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
        }

        public void OnEndDrag(PointerEventData eventData) => log.Add("end");
    }

    private sealed class Thrower : UIBehaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
