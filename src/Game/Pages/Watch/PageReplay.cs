using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The replay page: a board without drag input that plays the watched replay one move per press of its next
/// button, takes the last shown move back with its step-back button, and after the last move shows
/// "PageReplayEnd" over it, once. The board is made on the first show and reloaded on every show for the replay
/// just opened.
/// </summary>
public sealed class PageReplay : UIPage
{
    private GameBox? _gameBox;
    private Button? _nextBtn;
    private Text? _nextLabel;
    private Button? _backBtn;

    /// <summary>The replay's board, once the page has been shown.</summary>
    public GameBox? gameBox => _gameBox;

    /// <summary>Whether the end page is up, over this page.</summary>
    public bool endShown
    {
        get
        {
            int group = -1;
            uiScene?.LastIndexOfPage(EndPageNames.ReplayEnd, out group, out _);
            return group >= 0;
        }
    }

    /// <summary>The parts the page's builder made: the next button and its label.</summary>
    public void Setup(Button nextBtn, Text nextLabel)
    {
        _nextBtn = nextBtn ?? throw new ArgumentNullException(nameof(nextBtn));
        _nextLabel = nextLabel ?? throw new ArgumentNullException(nameof(nextLabel));
        _nextBtn.onClick.AddPersistentCall(Next);
    }

    /// <summary>The step-back button, usable while a move has been shown.</summary>
    public void SetupStepBack(Button backBtn)
    {
        _backBtn = backBtn ?? throw new ArgumentNullException(nameof(backBtn));
        _backBtn.onClick.AddPersistentCall(StepBack);
    }

    /// <summary>
    /// Plays the replay's next move (the piece starting on its cell glides one cell and the step counter follows),
    /// or, at the end of the replay, gives the end page the merged steps played and the author and shows it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The move starts on a cell where no piece starts, or its piece cannot make it.</exception>
    public void Next()
    {
        GameReplay watched = GameController.replay ?? throw new InvalidOperationException("No replay is being watched.");
        UIScene scene = uiScene ?? throw new InvalidOperationException("The replay page is not in a UI scene.");
        if (endShown)
        {
            return;
        }

        if (watched.isEnd)
        {
            UIPage endPage = scene.EnsurePage(EndPageNames.ReplayEnd);
            if (endPage is PageReplayEnd end)
            {
                end.Set(GameController.currentStep, GameController.replayUserName);
            }

            scene.ToPageAdditive(EndPageNames.ReplayEnd);
            return;
        }

        GameRecord.Step move = watched.currentStep;
        Character piece = CharacterManager.FindByPosition(move.from)
            ?? throw new InvalidOperationException("Can not find character at " + move.from);
        BlockView view = RequireBox().FindBlockView(piece)
            ?? throw new InvalidOperationException("The replay board shows no picture of " + piece + ".");
        if (!view.Move(move.dir))
        {
            // A record that does not fit the level: counting the move would show a board the replay never reached.
            throw new InvalidOperationException("The replay's move " + move + " is blocked on this board.");
        }

        GameController.NextStep();
        ShowCursor();
    }

    /// <summary>
    /// Takes the last shown move back: its piece glides back to the cell it came from and the step counter follows.
    /// Nothing happens before the first move or while the end page is up.
    /// </summary>
    /// <exception cref="InvalidOperationException">The board does not show the move's piece where the move left it.</exception>
    public void StepBack()
    {
        GameReplay watched = GameController.replay ?? throw new InvalidOperationException("No replay is being watched.");
        if (endShown || watched.currentMergedStep == 0 || GameController.PreviousStep() is not { } undone)
        {
            return;
        }

        Point2 cell = GameRecord.SimulateNextPosition(undone);
        Character piece = CharacterManager.FindByPosition(cell)
            ?? throw new InvalidOperationException("Can not find character at " + cell);
        BlockView view = RequireBox().FindBlockView(piece)
            ?? throw new InvalidOperationException("The replay board shows no picture of " + piece + ".");
        if (!view.Move(UndoHistory.Opposite(undone.dir)))
        {
            throw new InvalidOperationException("The replay's move " + undone + " cannot be taken back on this board.");
        }

        ShowCursor();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        onShowBegin.AddListener(OnShowBegin);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        onShowBegin.RemoveListener(OnShowBegin);
        base.OnDestroy();
    }

    private void OnShowBegin()
    {
        if (_gameBox is null)
        {
            _gameBox = UAssets.LoadInstantiate<GameBox>(BoardPrefabs.GameBoxPrefab)
                ?? throw new InvalidOperationException("\"" + BoardPrefabs.GameBoxPrefab + "\" did not give a board.");
            _gameBox.replayMode = true;
            _gameBox.node.SetParent(node, true);
            _gameBox.node.localScale = System.Numerics.Vector3.One;
            _gameBox.node.SetSiblingIndex(0);
        }

        MapSave open = GameController.currentSave ?? throw new InvalidOperationException("No replay is open to show.");
        _gameBox.LoadLevel(open, true);
        ShowCursor();
    }

    // The first move is "played", later ones "next"; a step back needs a move shown.
    private void ShowCursor()
    {
        bool atStart = GameController.replay is not { currentMergedStep: > 0 };
        SetLabel(atStart ? "replay_play" : "replay_next");
        if (_backBtn is not null)
        {
            _backBtn.interactable = !atStart;
        }
    }

    private GameBox RequireBox() => _gameBox ?? throw new InvalidOperationException("The replay page has not been shown.");

    private void SetLabel(string key)
    {
        if (_nextLabel is not null)
        {
            _nextLabel.text = Localize.GetValue(key);
        }
    }
}
