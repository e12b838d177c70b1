namespace Kingsgate.Framework.UI;

/// <summary>How a page goes onto its group.</summary>
public enum PageMode
{
    /// <summary>The page below is hidden.</summary>
    Single = 0,

    /// <summary>The page below stays visible (dialogs and overlays).</summary>
    Additive = 1,

    /// <summary>The page below is hidden and removed from the group.</summary>
    Replace = 2,
}
