namespace Kingsgate.Framework.Events;

/// <summary>When an <see cref="UnloadStrategy"/> destroys its UI piece.</summary>
public enum Strategy
{
    /// <summary>Never.</summary>
    Never = 0,

    /// <summary>At the end of each hide.</summary>
    WhenHide = 1,

    /// <summary>When the page is popped from every page group.</summary>
    WhenPop = 2,
}
