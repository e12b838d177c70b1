namespace Kingsgate.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break to stay inside the width.</summary>
    Wrap = 0,
    /// <summary>Lines run past the edge; only line feeds break them.</summary>
    Overflow = 1,
}
