using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>The tints of a widget's states for the colour-tint transition, and how fast it fades between them.</summary>
public struct ColorBlock
{
    /// <summary>Tint when nothing is happening.</summary>
    public Color normalColor;
    /// <summary>Tint while the pointer is over the widget.</summary>
    public Color highlightedColor;
    /// <summary>Tint while the widget is pressed.</summary>
    public Color pressedColor;
    /// <summary>Tint while the widget is selected.</summary>
    public Color selectedColor;
    /// <summary>Tint while the widget cannot be used.</summary>
    public Color disabledColor;
    /// <summary>Multiplies every tint.</summary>
    public float colorMultiplier;
    /// <summary>Seconds (real time) a change of tint takes.</summary>
    public float fadeDuration;

    /// <summary>White when normal, lightly darker highlighted, darker pressed, half transparent grey disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = Color.white,
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
