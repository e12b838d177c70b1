using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Localization;
using Kingsgate.Puzzle;

namespace Kingsgate.Screens.Game;

/// <summary>
/// The step counter of the open level: "step" in the player's language, a colon and the count, with no space on
/// either side of the colon. It follows every step while its node is active.
/// </summary>
public sealed class UIStep : Component
{
    /// <summary>The key of the counter's label.</summary>
    public const string LabelKey = "step";

    private Text? _text;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Show(GameController.currentStep);
        GameController.onStepUpdate += Show;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => GameController.onStepUpdate -= Show;

    private void Show(int step)
    {
        _text ??= GetComponent<Text>();
        if (_text is not null)
        {
            _text.text = Localize.GetValue(LabelKey) + ":" + step;
        }
    }
}
