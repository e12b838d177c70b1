using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Playfield;

namespace Kingsgate.Pages.Watch;

/// <summary>The page shown when a replay has ended: the replay's step count in red and who made it.</summary>
public sealed class PageReplayEnd : UIPage
{
    private Text? _text;
    private Text? _from;

    /// <summary>The parts the page's builder made.</summary>
    public void Setup(Text text, Text from)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _from = from ?? throw new ArgumentNullException(nameof(from));
    }

    /// <summary>Shows <paramref name="step"/> in "replay_end_des" (the number in red) and the author line " ---- " + "from" + the credited name.</summary>
    public void Set(int step, string from)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (_text is not null)
        {
            _text.text = Localize.GetValue("replay_end_des", "<color=#FF0000>" + step + "</color>");
        }

        if (_from is not null)
        {
            _from.text = " ---- " + Localize.GetValue("from") + " " + ReplayCredit.Author(from);
        }
    }
}
