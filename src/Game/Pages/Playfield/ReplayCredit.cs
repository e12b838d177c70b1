using Kingsgate.Framework.Localization;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// The name a replay is credited to on its header, intro and end page: its author's, or "you" for the player's
/// own replay watched before the player chose a name, so no credit line ends on nothing.
/// </summary>
public static class ReplayCredit
{
    /// <summary>The key of the credit of the player's own replay while the player has no name.</summary>
    public const string UnnamedPlayerKey = "replay_author_you";

    /// <summary>The name to show for the author <paramref name="name"/>.</summary>
    public static string Author(string name) =>
        string.IsNullOrWhiteSpace(name) ? Localize.GetValue(UnnamedPlayerKey) : name;
}
