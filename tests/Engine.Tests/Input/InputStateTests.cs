/*
 * Checks the input state that is filled between frames and read during one. Setting a key or
 * button records both its held state and the change, and EndFrame clears the changes, text, events
 * and scroll but not what is held. A reader therefore has to look before EndFrame is called.
 */
using System.Numerics;
using Kingsgate.Engine.Input;

namespace Kingsgate.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void APressIsDownForOneFrameAndHeldUntilReleased()
    {
        var state = new InputState();
        state.SetKey(KeyCode.A, true);
        Assert.True(state.GetKeyDown(KeyCode.A) && state.GetKey(KeyCode.A));

        state.EndFrame();
        Assert.False(state.GetKeyDown(KeyCode.A));
        Assert.True(state.GetKey(KeyCode.A));

        state.SetKey(KeyCode.A, false);
        Assert.True(state.GetKeyUp(KeyCode.A));
        Assert.False(state.GetKey(KeyCode.A));
    }

    [Fact]
    public void ATapBetweenTwoFramesIsBothDownAndUp()
    {
        var state = new InputState();
        // Press and release arrive before any EndFrame. Both changes must be kept although the key
        // is no longer held, or a quick tap on a slow frame would be lost.
        state.SetKey(KeyCode.Escape, true);
        state.SetKey(KeyCode.Escape, false);
        state.SetMouseButton(0, true);
        state.SetMouseButton(0, false);

        Assert.True(state.GetKeyDown(KeyCode.Escape) && state.GetKeyUp(KeyCode.Escape));
        Assert.False(state.GetKey(KeyCode.Escape));
        Assert.True(state.GetMouseButtonDown(0) && state.GetMouseButtonUp(0));
    }

    [Fact]
    public void KeyboardEventsKeepTheirOrderAndEndWithTheFrame()
    {
        var state = new InputState();
        state.AddText("ab");
        state.SetKey(KeyCode.LeftArrow, true);
        state.RepeatKey(KeyCode.LeftArrow);
        state.AddText("横");
        state.AddScroll(new Vector2(0, 1));
        state.AddScroll(new Vector2(0, 2));

        // Text and keys share one list, so an editor can apply "ab", two steps left and "横" in the
        // order typed. The last value marks a repeat. inputString joins only the text, and the
        // scroll steps add up: 1 + 2 = 3.
        Assert.Equal(
            new[] { new KeyboardEvent(KeyCode.None, "ab", false), new KeyboardEvent(KeyCode.LeftArrow, "", false),
                    new KeyboardEvent(KeyCode.LeftArrow, "", true), new KeyboardEvent(KeyCode.None, "横", false) },
            state.keyboardEvents);
        Assert.Equal("ab横", state.inputString);
        Assert.Equal(new Vector2(0, 3), state.mouseScrollDelta);

        state.EndFrame();
        Assert.Empty(state.keyboardEvents);
        Assert.Equal("", state.inputString);
        Assert.Equal(Vector2.Zero, state.mouseScrollDelta);
    }
}
