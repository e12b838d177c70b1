using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The music switch: a press flips <see cref="GameController.isMusicOn"/>; the off mark shows exactly while music
/// is off and the scene's music source plays at <see cref="BackgroundMusic.OnVolume"/> or 0.
/// </summary>
public sealed class MusicButton : Component
{
    /// <summary>The mark shown while music is off.</summary>
    public Node? _forbidden { get; set; }

    /// <summary>The scene's music source.</summary>
    public AudioSource? _source { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        node.GetComponent<Button>()?.onClick.AddListener(Press);
        Apply();
    }

    /// <summary>Flips the music switch and shows the new state.</summary>
    public void Press()
    {
        GameController.isMusicOn = !GameController.isMusicOn;
        Apply();
    }

    private void Apply()
    {
        bool on = GameController.isMusicOn;
        _forbidden?.SetActive(!on);
        if (_source)
        {
            _source!.volume = BackgroundMusic.VolumeFor(on);
        }
    }
}
