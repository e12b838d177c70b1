using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Pages.Playfield;

/// <summary>The board's header while a replay is watched: the level's title and who made the replay.</summary>
public sealed class ReplayModeUI : Component
{
    private Text? _title;
    private Text? _from;

    /// <summary>The title text (write).</summary>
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

    /// <summary>The author line (write): "replay_from" in the player's language, a space, then the credited name.</summary>
    public string from
    {
        set
        {
            if (_from is not null)
            {
                _from.text = Localize.GetValue("replay_from") + " " + ReplayCredit.Author(value);
            }
        }
    }

    /// <summary>The parts the header's builder made.</summary>
    public void Setup(Text titleText, Text fromText)
    {
        _title = titleText ?? throw new ArgumentNullException(nameof(titleText));
        _from = fromText ?? throw new ArgumentNullException(nameof(fromText));
    }
}
