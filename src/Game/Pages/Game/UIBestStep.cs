using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The best step count of the open level: "best_step" in the player's language, a colon and the count, with no
/// space on either side of the colon. It is written each time its node becomes active and not updated after.
/// </summary>
public sealed class UIBestStep : Component
{
    /// <summary>The key of the counter's label.</summary>
    public const string LabelKey = "best_step";

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.text = Localize.GetValue(LabelKey) + ":" + GameController.bestStep;
        }
    }
}
