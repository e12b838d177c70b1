using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Pages.Playfield;

/// <summary>The board's header while a level is played: the level's title and the button to its best replay.</summary>
public sealed class GameModeUI : Component
{
    private Text? _title;
    private ToReplayButton? _replayButton;

    /// <summary>The title text (write); nothing happens before the header is set up.</summary>
    public string title
    {
        set
        {
            if (_title is not null)
            {
                _title.text = value;
            }
        }
    }

    /// <summary>Shows or hides the replay button (write).</summary>
    public bool isReplayVisible
    {
        set => _replayButton?.node.SetActive(value);
    }

    /// <summary>The parts the header's builder made.</summary>
    public void Setup(Text titleText, ToReplayButton replayButton)
    {
        _title = titleText ?? throw new ArgumentNullException(nameof(titleText));
        _replayButton = replayButton ?? throw new ArgumentNullException(nameof(replayButton));
    }

    /// <summary>Shows the header.</summary>
    public void Show() => node.SetActive(true);

    /// <summary>Hides the header.</summary>
    public void Hide() => node.SetActive(false);
}
