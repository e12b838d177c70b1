using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.Localization;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The step counter of the open level: "step" in the player's language, a colon and the count, with no space on
/// either side of the colon. It follows every step, and every level opened, while its node is active. The count is outlined, so it reads
/// over any background: a node without an outline of its own gets a dark one.
/// </summary>
public sealed class UIStep : Component
{
    /// <summary>The key of the counter's label.</summary>
    public const string LabelKey = "step";

    /// <summary>The shift of the outline a counter gets when its node has none, in canvas units.</summary>
    public static readonly Vector2 OutlineDistance = new(2f, -2f);

    private Text? _text;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<PureOutline>() is null)
        {
            node.AddComponent<PureOutline>().effectDistance = OutlineDistance;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Show(GameController.currentStep);
        GameController.onStepUpdate += Show;
        GameController.onLevelOpened += ShowOpened;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        GameController.onStepUpdate -= Show;
        GameController.onLevelOpened -= ShowOpened;
    }

    private void ShowOpened() => Show(GameController.currentStep);

    private void Show(int step)
    {
        _text ??= GetComponent<Text>();
        if (_text is not null)
        {
            _text.text = Localize.GetValue(LabelKey) + ":" + step;
        }
    }
}
