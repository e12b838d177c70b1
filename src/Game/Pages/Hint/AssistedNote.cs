using Kingsgate.Engine.Core;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Hint;

/// <summary>
/// The end card's line saying that the level was passed with a hint, so nothing of it went to the leaderboards;
/// shown only then, checked each time the card is shown.
/// </summary>
public sealed class AssistedNote : Component
{
    /// <summary>The key of the line in the string tables.</summary>
    public const string Key = "hint_assisted";

    /// <summary>Shows the line when the open level is marked as helped by a hint, hides it otherwise.</summary>
    public void Refresh() => node.SetActive(GameController.currentSave is { } level && HintLedger.IsAssisted(level));
}
