using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The best step count of the open level: "best_step" in the player's language, a colon and the count, with no
/// space on either side of the colon. It is written each time its node becomes active and, while it is active, each
/// time a level is opened or a pass sets a new best; a move does not change it.
/// </summary>
public sealed class UIBestStep : Component
{
    /// <summary>The key of the counter's label.</summary>
    public const string LabelKey = "best_step";

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Show();
        GameController.onLevelOpened += Show;
        GameController.onBestStepUpdate += ShowBest;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        GameController.onLevelOpened -= Show;
        GameController.onBestStepUpdate -= ShowBest;
    }

    private void ShowBest(int level, int best) => Show();

    private void Show()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.text = Localize.GetValue(LabelKey) + ":" + GameController.bestStep;
        }
    }
}
