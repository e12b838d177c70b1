namespace Kingsgate.Framework.Widgets;

/// <summary>Which end of a list the new content is wanted at.</summary>
public enum PullDirection
{
    /// <summary>Before the first entry: the content was pulled down past its top.</summary>
    Front = 0,

    /// <summary>After the last entry: the content's bottom came near the viewport's bottom.</summary>
    Behind = 1,
}
