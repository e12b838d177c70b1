using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>The sound-effect switch: a press flips <see cref="GameController.isSoundOn"/>; the off mark shows exactly while sound is off.</summary>
public sealed class SoundButton : Component
{
    /// <summary>The mark shown while sound is off.</summary>
    public Node? _forbidden { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        node.GetComponent<Button>()?.onClick.AddListener(Press);
        Apply();
    }

    /// <summary>Flips the sound switch and shows the new state.</summary>
    public void Press()
    {
        GameController.isSoundOn = !GameController.isSoundOn;
        Apply();
    }

    private void Apply() => _forbidden?.SetActive(!GameController.isSoundOn);
}
