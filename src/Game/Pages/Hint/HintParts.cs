using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Playfield;

namespace Kingsgate.Pages.Hint;

/// <summary>The hint's parts on the pages: the button on the game page's bottom bar and the line on the end card.</summary>
public static class HintParts
{
    /// <summary>The side of the hint button, smaller than the bar's other buttons so it fits between them.</summary>
    public const float ButtonSize = 100f;

    /// <summary>The hint button, "HintButton", on the game page's bottom <paramref name="bar"/>, between restart and ranking, helping on the board <paramref name="board"/> answers.</summary>
    public static HintButton BuildButton(Node bar, Func<GameBox?> board, Vector2 position)
    {
        HintButton hint = Buttons.Round(bar, "HintButton", Disc.Small(ButtonSize), "icon_rate", position).node.AddComponent<HintButton>();
        hint.Setup(board);
        return hint;
    }

    /// <summary>The line "Assisted" on the end card, refreshed each time <paramref name="endPage"/> is shown.</summary>
    public static AssistedNote BuildNote(UIPage endPage, Vector2 position)
    {
        Text line = Texts.Label(endPage.node, "Assisted", AssistedNote.Key, 34, Palette.cinnabar, position, new Vector2(820f, 180f));
        AssistedNote note = line.node.AddComponent<AssistedNote>();
        endPage.onShow.AddPersistentCall(note.Refresh);
        return note;
    }
}
