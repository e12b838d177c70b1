using System.Numerics;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 x 600 view over a content of 400 x 2000, anchored to the top, starting at the top.
    private static (UITestHost Ui, ScrollRect Scroll, RectTransform Content) Build(ScrollRect.MovementType movement)
    {
        var ui = new UITestHost();
        ScrollRect scroll = ui.Add<ScrollRect>("Scroll", new Vector2(400, 600));
        scroll.node.AddComponent<Image>();
        scroll.node.AddComponent<Mask>();
        RectTransform content = ui.Add("Content", new Vector2(0, 2000), scroll.rectTransform);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        ui.Step();
        return (ui, scroll, content);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1400f)]
    [InlineData(0.25f, 1050f)]
    public void TheVerticalPositionCountsFromTheBottomAndMovesTheContent(float position, float contentY)
    {
        var (ui, scroll, content) = Build(ScrollRect.MovementType.Elastic);
        using (ui)
        {
            scroll.verticalNormalizedPosition = position;

            Assert.Equal(contentY, content.anchoredPosition.Y, 2);
            Assert.Equal(position, scroll.verticalNormalizedPosition, 4);
        }
    }

    [Fact]
    public void ClampedContentStopsAtItsEnds()
    {
        var (ui, scroll, content) = Build(ScrollRect.MovementType.Clamped);
        using (ui)
        {
            Vector2 centre = InputInjector.Centre(scroll.rectTransform);

            // Dragging down at the top would pull the content past its start: it stays.
            ui.input.Drag(centre, centre - new Vector2(0, 200));
            ui.Step(30);
            Assert.Equal(0f, content.anchoredPosition.Y, 2);
            Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

            // Dragging up 1140 pixels (2280 units) can move it at most to the bottom end.
            ui.input.Drag(centre - new Vector2(0, 140), centre + new Vector2(0, 1000), 20);
            ui.Step(60);
            Assert.Equal(1400f, content.anchoredPosition.Y, 2);
            Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        }
    }

    // The content sits at the bottom end (1400) and then shrinks: what it left uncovered must be filled again,
    // at once when clamped, by the spring when elastic. Content shorter than the view goes back to the top, where
    // the position reads 0 as it does for any content that does not outgrow the view.
    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped, 1000f, 1, 400f)]
    [InlineData(ScrollRect.MovementType.Clamped, 300f, 1, 0f)]
    [InlineData(ScrollRect.MovementType.Elastic, 1000f, 120, 400f)]
    public void ContentThatShrinksBelowTheViewMovesBackInside(ScrollRect.MovementType movement, float newHeight, int frames, float expectedY)
    {
        var (ui, scroll, content) = Build(movement);
        using (ui)
        {
            scroll.verticalNormalizedPosition = 0f;
            ui.Step();
            content.sizeDelta = new Vector2(0, newHeight);
            ui.Step(frames);

            Assert.Equal(expectedY, content.anchoredPosition.Y, 1);
            Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        }
    }

    [Fact]
    public void ElasticContentIsPulledPastItsEndAndSpringsBack()
    {
        var (ui, scroll, content) = Build(ScrollRect.MovementType.Elastic);
        using (ui)
        {
            Vector2 centre = InputInjector.Centre(scroll.rectTransform);
            ui.input.Press(centre);
            ui.input.MoveTo(centre - new Vector2(0, 50));
            ui.input.MoveTo(centre - new Vector2(0, 100));
            float pulled = content.anchoredPosition.Y;
            ui.input.Release();

            // Pulled down past the top, less than the pointer moved (200 units), as a rubber band.
            Assert.InRange(pulled, -199f, -20f);
            ui.Step(5);
            Assert.InRange(content.anchoredPosition.Y, pulled, -0.001f);
            ui.host.Step(2);
            Assert.Equal(0f, content.anchoredPosition.Y, 1);
        }
    }

    [Fact]
    public void InertiaGlidesOnAfterADragAndSlowsDownUntilStopped()
    {
        var (ui, scroll, content) = Build(ScrollRect.MovementType.Elastic);
        using (ui)
        {
            scroll.verticalNormalizedPosition = 0.5f;
            Vector2 centre = InputInjector.Centre(scroll.rectTransform);
            ui.input.Press(centre);
            for (int i = 1; i <= 5; i++)
            {
                ui.input.MoveTo(centre + new Vector2(0, 20 * i));
            }

            float released = content.anchoredPosition.Y;
            ui.input.Release();
            ui.Step(10);
            float glided = content.anchoredPosition.Y;
            Assert.True(glided > released + 10, $"the content glided on from {released} to {glided}");
            Assert.True(scroll.velocity.Y > 0);

            scroll.StopMovement();
            ui.Step(5);
            Assert.Equal(glided, content.anchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void EveryMoveRaisesTheValueChangedEventWithTheNewPosition()
    {
        var (ui, scroll, _) = Build(ScrollRect.MovementType.Clamped);
        using (ui)
        {
            var seen = new List<Vector2>();
            scroll.onValueChanged.AddListener(seen.Add);
            ui.Step(2);
            Assert.Empty(seen);

            scroll.verticalNormalizedPosition = 0.5f;
            ui.Step();
            Assert.Single(seen);
            Assert.Equal(0.5f, seen[0].Y, 4);

            ui.input.Wheel(new Vector2(0, 2), InputInjector.Centre(scroll.rectTransform));
            Assert.Equal(2, seen.Count);
            Assert.True(seen[1].Y > 0.5f, "the wheel turned up scrolls towards the top");
        }
    }
}
