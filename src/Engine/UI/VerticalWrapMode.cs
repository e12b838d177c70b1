namespace Kingsgate.Engine.UI;

/// <summary>What text does at the bottom edge of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely are left out.</summary>
    Truncate = 0,
    /// <summary>Every line is drawn, past the edge if need be.</summary>
    Overflow = 1,
}
