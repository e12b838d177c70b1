using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.UI;

namespace Kingsgate.TestSupport;

/// <summary>
/// Plays a headless host's input as a player would, one change at a time, each followed by the frames it lasts:
/// taps, drags (a press, moves in steps, a release) and holds of the primary pointer button; keys held, pressed for a
/// frame (with modifiers held with them) or pressed and released between two frames; typed text; the wheel. Points
/// are screen pixels from the bottom-left, as the host's input state has them.
/// </summary>
public sealed class InputInjector
{
    private readonly HeadlessHost _host;

    public InputInjector(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
    }

    /// <summary>The screen point of a rectangle's centre.</summary>
    public static Vector2 Centre(RectTransform rect) => rect.GetWorldBounds().center;

    /// <summary>The screen point of the centre of a UI node's rectangle.</summary>
    public static Vector2 Centre(Node node) =>
        Centre(node.GetComponent<RectTransform>() ?? throw new ArgumentException("the node " + node.name + " has no rectangle", nameof(node)));

    /// <summary>Moves the pointer to <paramref name="at"/> and presses the primary button, for <paramref name="frames"/> frames.</summary>
    public void Press(Vector2 at, int frames = 1)
    {
        _host.input.pointerPosition = at;
        _host.input.SetButton(0, true);
        _host.StepFrames(frames);
    }

    /// <summary>Moves the pointer (the button held or not), for <paramref name="frames"/> frames.</summary>
    public void MoveTo(Vector2 at, int frames = 1)
    {
        _host.input.pointerPosition = at;
        _host.StepFrames(frames);
    }

    /// <summary>Releases the primary button where the pointer is, for <paramref name="frames"/> frames.</summary>
    public void Release(int frames = 1)
    {
        _host.input.SetButton(0, false);
        _host.StepFrames(frames);
    }

    /// <summary>Presses at <paramref name="at"/> and releases there, each held for <paramref name="frames"/> frames.</summary>
    public void Tap(Vector2 at, int frames = 1)
    {
        Press(at, frames);
        Release(frames);
    }

    /// <summary>Taps the centre of <paramref name="target"/>'s rectangle, each state held for <paramref name="frames"/> frames.</summary>
    public void Tap(Node target, int frames = 1) => Tap(Centre(target), frames);

    /// <summary>
    /// Presses at <paramref name="from"/> for a frame, then moves in <paramref name="steps"/> even steps of a frame
    /// each to <paramref name="to"/>, still pressed.
    /// </summary>
    public void Hold(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }
    }

    /// <summary>A <see cref="Hold"/> from <paramref name="from"/> to <paramref name="to"/>, then the release there for a frame.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Hold(from, to, steps);
        Release();
    }

    /// <summary>
    /// Turns the wheel by <paramref name="steps"/> (y up, x right) in one frame, with the pointer at
    /// <paramref name="at"/> or, when that is null, where it is.
    /// </summary>
    public void Wheel(Vector2 steps, Vector2? at = null)
    {
        if (at is { } point)
        {
            _host.input.pointerPosition = point;
        }

        _host.input.AddScroll(steps);
        _host.StepFrames(1);
    }

    /// <summary>Holds <paramref name="key"/> down from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(KeyCode key) => _host.input.SetKey(key, true);

    /// <summary>Lets go of a key held with <see cref="HoldKey"/>; the next frame sees it go up.</summary>
    public void ReleaseKey(KeyCode key) => _host.input.SetKey(key, false);

    /// <summary>
    /// Holds <paramref name="key"/>, and <paramref name="modifiers"/> with it, for one frame, then lets go of them all
    /// for one frame.
    /// </summary>
    public void PressKey(KeyCode key, params KeyCode[] modifiers)
    {
        foreach (KeyCode modifier in modifiers)
        {
            HoldKey(modifier);
        }

        HoldKey(key);
        _host.StepFrames(1);
        ReleaseKey(key);
        foreach (KeyCode modifier in modifiers)
        {
            ReleaseKey(modifier);
        }

        _host.StepFrames(1);
    }

    /// <summary>
    /// Presses and releases <paramref name="key"/> between two frames, as a fast typist or a key macro does, with
    /// <paramref name="modifiers"/> pressed before it and released after it: the one frame that follows sees them all
    /// both go down and come up, and none held.
    /// </summary>
    public void InstantKey(KeyCode key, params KeyCode[] modifiers)
    {
        foreach (KeyCode modifier in modifiers)
        {
            HoldKey(modifier);
        }

        HoldKey(key);
        ReleaseKey(key);
        foreach (KeyCode modifier in modifiers)
        {
            ReleaseKey(modifier);
        }

        _host.StepFrames(1);
    }

    /// <summary>
    /// Types <paramref name="text"/> and clicks at <paramref name="at"/> (the press and the release) between two
    /// frames, as a fast typist who clicks a button at once does: the one frame that follows sees it all.
    /// </summary>
    public void TypeAndClick(string text, Vector2 at)
    {
        _host.input.Type(text);
        _host.input.pointerPosition = at;
        _host.input.SetButton(0, true);
        _host.input.SetButton(0, false);
        _host.StepFrames(1);
    }

    /// <summary>Types <paramref name="text"/> (any Unicode characters) in one frame.</summary>
    public void Type(string text)
    {
        _host.input.Type(text);
        _host.StepFrames(1);
    }
}
