namespace Kingsgate.Framework.UI;

/// <summary>Where a shown UI piece stands among its siblings.</summary>
public enum UIShowOpition
{
    /// <summary>The node keeps its place among its siblings.</summary>
    KeepLayer = 0,

    /// <summary>The node moves to the last place among its siblings, so it is drawn above them.</summary>
    Top = 1,
}
