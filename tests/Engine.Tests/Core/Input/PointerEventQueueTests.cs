using System.Globalization;
using System.Numerics;
using System.Text;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Tests.UI;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.Core.Input;

public class PointerEventQueueTests
{
    /// <summary>
    /// Events all queued between two frames ("p0" press, "r0" release of button 0, "m" a move, each "@x,y"), and
    /// what each following frame shows: "d0" down, "u0" up, "h0" held after the frame, then "@x,y" the pointer.
    /// </summary>
    [Theory]
    [InlineData("p0@10,10 r0@10,10", "d0 u0 @10,10 | @10,10")]
    [InlineData("p0@10,10 r0@10,10 p0@10,10 r0@10,10", "d0 u0 @10,10 | d0 u0 @10,10 | @10,10")]
    [InlineData("p0@10,10 r0@30,10", "d0 h0 @10,10 | u0 @30,10")]
    [InlineData("p0@10,10 m@20,10 m@40,10 r0@40,10", "d0 h0 @10,10 | u0 @40,10")]
    [InlineData("m@5,5 m@6,6 m@7,7", "@7,7")]
    [InlineData("m@5,5 p0@7,7 r0@7,7", "d0 u0 @7,7")]
    [InlineData("p0@10,10 r0@10,10 m@50,50", "d0 u0 @10,10 | @50,50")]
    [InlineData("p0@1,1 | r0@1,1 p0@1,1", "d0 h0 @1,1 | u0 @1,1 | d0 h0 @1,1")]
    [InlineData("p0@1,1 p1@1,1 r0@1,1 r1@1,1", "d0 u0 d1 u1 @1,1")]
    [InlineData("p0@1,1 p0@1,1 r0@1,1", "d0 u0 @1,1")]
    [InlineData("r2@1,1 p2@1,1", "d2 h2 @1,1")]
    public void EachFrameShowsAsManyEventsAsItCanAndTheRestWait(string script, string expected)
    {
        var queue = new PointerEventQueue();
        var state = new InputState();
        var frames = new List<string>();
        string[] batches = script.Split('|', StringSplitOptions.TrimEntries);
        int frameCount = expected.Split('|').Length;
        for (int frame = 0; frame < frameCount; frame++)
        {
            if (frame < batches.Length)
            {
                Queue(queue, batches[frame]);
            }

            queue.ApplyTo(state);
            frames.Add(Describe(state));
            state.EndFrame();
        }

        Assert.Equal(expected, string.Join(" | ", frames));
        Assert.Equal(0, queue.count);
    }

    [Fact]
    public void TheWheelStepsOfBetweenFramesAllGoToTheNextFrame()
    {
        var queue = new PointerEventQueue();
        var state = new InputState();
        queue.AddScroll(new Vector2(0, 1));
        queue.AddScroll(new Vector2(0, 1));
        queue.AddScroll(new Vector2(-1, 0));

        queue.ApplyTo(state);
        Assert.Equal(new Vector2(-1, 2), state.scrollDelta);
        state.EndFrame();
        queue.ApplyTo(state);
        Assert.Equal(Vector2.Zero, state.scrollDelta);
    }

    [Fact]
    public void AClickQueuedBetweenTwoFramesClicksTheButtonUnderIt()
    {
        using var ui = new UITestHost();
        var clicks = new List<string>();
        foreach (var (name, x) in new[] { ("Left", -270f), ("Right", 270f) })
        {
            RectTransform rect = ui.Add(name, new Vector2(400, 400));
            rect.anchoredPosition = new Vector2(x, 0);
            rect.node.AddComponent<Image>();
            rect.node.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        }

        ui.Step();
        var queue = new PointerEventQueue();
        // The window is 540 x 960: the right button's centre is at (405, 480), the left one's at (135, 480).
        queue.AddButton(0, true, new Vector2(405, 480));
        queue.AddButton(0, false, new Vector2(405, 480));
        queue.AddButton(0, true, new Vector2(135, 480));
        queue.AddButton(0, false, new Vector2(135, 480));
        for (int frame = 0; frame < 3; frame++)
        {
            // The window host hands the queue to the input state at the start of each frame, as here.
            queue.ApplyTo(ui.host.input);
            ui.Step();
        }

        Assert.Equal(["Right", "Left"], clicks);
    }

    [Fact]
    public void AButtonOutsideTheStatesRangeIsRefused()
    {
        var queue = new PointerEventQueue();
        Assert.Throws<ArgumentOutOfRangeException>(() => queue.AddButton(InputState.ButtonCount, true, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => queue.AddButton(-1, false, Vector2.Zero));
    }

    private static void Queue(PointerEventQueue queue, string events)
    {
        foreach (string item in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = item.Split('@');
            string[] xy = parts[1].Split(',');
            var at = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            if (parts[0] == "m")
            {
                queue.AddMove(at);
            }
            else
            {
                queue.AddButton(parts[0][1] - '0', parts[0][0] == 'p', at);
            }
        }
    }

    private static string Describe(InputState state)
    {
        var text = new StringBuilder();
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            foreach (var (mark, on) in new[] { ('d', state.GetButtonDown(b)), ('u', state.GetButtonUp(b)), ('h', state.GetButton(b)) })
            {
                if (on)
                {
                    text.Append(mark).Append(b).Append(' ');
                }
            }
        }

        return text.Append('@').Append(state.pointerPosition.X.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(state.pointerPosition.Y.ToString(CultureInfo.InvariantCulture)).ToString();
    }
}
