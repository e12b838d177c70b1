namespace Kingsgate.Framework.UI;

/// <summary>A page's entry in a page group: its name and whether it is shown when its group is shown.</summary>
/// <param name="pageUrl">The page's name.</param>
/// <param name="visible">The page is shown when its group is shown.</param>
public readonly record struct UIPageMeta(string pageUrl, bool visible);
