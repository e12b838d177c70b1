namespace Kingsgate.Engine.UI;

/// <summary>An axis of a rectangle.</summary>
public enum RectTransformAxis
{
    /// <summary>Across (x).</summary>
    Horizontal = 0,
    /// <summary>Up and down (y).</summary>
    Vertical = 1,
}
