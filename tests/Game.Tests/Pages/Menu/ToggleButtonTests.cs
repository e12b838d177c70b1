using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Services.Audio;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Menu;

namespace Kingsgate.Game.Tests.Pages.Menu;

/// <summary>The sliding switch: its look and events for each state, gliding on screen and set at once off screen.</summary>
[Collection(OnlineCollection.Name)]
public sealed class ToggleButtonTests : IDisposable
{
    private static readonly Color OnColor = new(0f, 1f, 0f, 1f);
    private static readonly Color OffColor = new(1f, 0f, 0f, 1f);
    private static readonly Vector2 OnRest = new(40f, 0f);
    private static readonly Vector2 OffRest = new(-40f, 0f);

    private readonly AudioHost _audio = new();
    private readonly List<string> _events = new();

    public void Dispose() => _audio.Dispose();

    [Theory]
    [InlineData(0, "on", "on")]
    [InlineData(1, "off", "on,off")]
    [InlineData(2, "on", "on,off,on")]
    public void EachPressFlipsTheStateAndTheKnobTheColourTheTextsAndTheEventsFollow(int presses, string state, string events)
    {
        (ToggleButton toggle, Button button) = NewToggle(new Node("Screen"));
        _audio.host.StepFrames(1);

        for (int i = 0; i < presses; i++)
        {
            button.Press();
            _audio.host.StepFrames(2);
        }

        bool on = state == "on";
        Assert.Equal(on, toggle.isOn);
        Assert.Equal(events, string.Join(",", _events));
        Assert.Equal(on ? OnRest : OffRest, toggle._toggle!.rectTransform.anchoredPosition);
        Assert.Equal(on ? OnColor : OffColor, toggle.node.GetComponent<Image>()!.color);
        Assert.Equal((on, !on), (toggle._onText!.node.activeSelf, toggle._offText!.node.activeSelf));
    }

    [Fact]
    public void WritingThePresentStateAgainRaisesNothing()
    {
        (ToggleButton toggle, _) = NewToggle(new Node("Screen"));
        _audio.host.StepFrames(1);

        toggle.isOn = true;

        Assert.Equal("on", string.Join(",", _events));
    }

    [Fact]
    public void OnScreenTheKnobGlidesAndOffScreenItIsSetAtOnce()
    {
        (ToggleButton shown, _) = NewToggle(new Node("Screen"));
        var hiddenParent = new Node("Hidden");
        (ToggleButton hidden, _) = NewToggle(hiddenParent);
        _audio.host.StepFrames(1);
        hiddenParent.SetActive(false);

        shown.isOn = false;
        hidden.isOn = false;

        Assert.Equal(OnRest, shown._toggle!.rectTransform.anchoredPosition);
        Assert.Equal((OffRest, OffColor), (hidden._toggle!.rectTransform.anchoredPosition, hidden.node.GetComponent<Image>()!.color));
    }

    private (ToggleButton toggle, Button button) NewToggle(Node parent)
    {
        var node = new Node("Toggle", parent);
        node.AddComponent<Image>();
        Button button = node.AddComponent<Button>();
        ToggleButton toggle = node.AddComponent<ToggleButton>();
        toggle._toggle = new Node("Knob", node).AddComponent<Image>();
        toggle._onText = new Node("On", node).AddComponent<Text>();
        toggle._offText = new Node("Off", node).AddComponent<Text>();
        toggle.onPosition = new Node("OnRest", node).AddComponent<RectTransform>();
        toggle.onPosition.anchoredPosition = OnRest;
        toggle.offPosition = new Node("OffRest", node).AddComponent<RectTransform>();
        toggle.offPosition.anchoredPosition = OffRest;
        toggle._onColor = OnColor;
        toggle._offColor = OffColor;
        toggle.onAction.AddListener(() => _events.Add("on"));
        toggle.offAction.AddListener(() => _events.Add("off"));
        return (toggle, button);
    }
}
