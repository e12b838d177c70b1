using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.UI;

/// <summary>An event list run on a page change from <see cref="fromPage"/> to <see cref="toPage"/>; an empty name matches any page.</summary>
public sealed class UIPageTransitionEntry
{
    /// <summary>The page left; empty for any.</summary>
    public string fromPage { get; set; } = string.Empty;

    /// <summary>The page reached; empty for any.</summary>
    public string toPage { get; set; } = string.Empty;

    /// <summary>Run when the change matches.</summary>
    public EventList onTransition { get; } = new();

    /// <summary>Whether a change from <paramref name="from"/> to <paramref name="to"/> matches.</summary>
    public bool Matches(string from, string to) =>
        (fromPage.Length == 0 || fromPage == from) && (toPage.Length == 0 || toPage == to);
}
