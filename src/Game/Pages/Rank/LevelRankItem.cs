using Kingsgate.Engine.UI;

namespace Kingsgate.Pages.Rank;

/// <summary>A row of a level's leaderboard: a <see cref="RankItem"/> with a play button for the entry's stored replay.</summary>
public sealed class LevelRankItem : RankItem
{
    private Button? _playBtn;

    /// <summary>The play button's click event.</summary>
    public EventList onClick => RequireButton().onClick;

    /// <summary>Whether the entry has a replay to play (write): the play button is shown exactly then.</summary>
    public bool clickable
    {
        set => RequireButton().node.SetActive(value);
    }

    /// <summary>The play button the row's builder made.</summary>
    public void SetupPlayButton(Button playBtn) => _playBtn = playBtn ?? throw new ArgumentNullException(nameof(playBtn));

    private Button RequireButton() =>
        _playBtn ?? throw new InvalidOperationException("The level rank row has no play button.");
}
