namespace Kingsgate.Framework.UI;

/// <summary>When a page's node is destroyed, so a page shown rarely does not stay in memory.</summary>
public enum UnloadStrategy
{
    /// <summary>Never.</summary>
    Never = 0,

    /// <summary>Once the page is no longer in any page group and has been hidden.</summary>
    WhenPop = 1,

    /// <summary>At the end of every hide.</summary>
    WhenHide = 2,
}
