using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// One board on screen: the piece panel (origin at the bottom-left cell, 4 x 5 cells), its header (the play
/// header or the replay header) and the cover laid over a board whose level is passed. <see cref="LoadLevel"/>
/// rebuilds the pieces of <see cref="CharacterManager"/> from a level and gives each a fresh picture; only a
/// played board gives them drag input. The board is reused from level to level; its pictures are not.
/// </summary>
public sealed class GameBox : Component
{
    /// <summary>The prefab of one piece picture.</summary>
    public const string BlockPrefab = "Assets/Prefabs/Block.prefab";

    private readonly Dictionary<Character, BlockView> _dict = new();
    private RectTransform? _panel;
    private GameModeUI? _gameModeUI;
    private ReplayModeUI? _replayModeUI;
    private Node? _passMask;
    private bool _replayMode;

    /// <summary>The parent of the piece pictures.</summary>
    public RectTransform panel => _panel ?? throw new InvalidOperationException("The board '" + node.name + "' is not set up.");

    /// <summary>The cover shown over a passed level.</summary>
    public Node? passMask => _passMask;

    /// <summary>The pictures of the pieces, by piece.</summary>
    public IReadOnlyDictionary<Character, BlockView> views => _dict;

    /// <summary>Whether this board shows a replay: true shows the replay header and hides the play header, false the opposite.</summary>
    public bool replayMode
    {
        get => _replayMode;
        set
        {
            _replayMode = value;
            _replayModeUI?.node.SetActive(value);
            if (value)
            {
                _gameModeUI?.Hide();
            }
            else
            {
                _gameModeUI?.Show();
            }
        }
    }

    /// <summary>The parts the board's builder made.</summary>
    public void Setup(RectTransform piecePanel, Node cover, GameModeUI gameModeUI, ReplayModeUI replayModeUI)
    {
        _panel = piecePanel ?? throw new ArgumentNullException(nameof(piecePanel));
        _passMask = cover ?? throw new ArgumentNullException(nameof(cover));
        _gameModeUI = gameModeUI ?? throw new ArgumentNullException(nameof(gameModeUI));
        _replayModeUI = replayModeUI ?? throw new ArgumentNullException(nameof(replayModeUI));
    }

    /// <summary>
    /// Why the last level shown could not be set up as it was given, or null when it was. A played level that
    /// cannot be set up from its saved game starts again from its first layout (<see cref="startedOver"/>); one whose
    /// first layout cannot be set up either leaves the board empty under its header.
    /// </summary>
    public string? loadFailure { get; private set; }

    /// <summary>True when the last level shown could not be set up from its saved game and started again.</summary>
    public bool startedOver { get; private set; }

    /// <summary>
    /// Shows <paramref name="save"/>: the pieces are rebuilt from it, the old pictures go, each piece gets a picture
    /// (with drag input unless <paramref name="replayMode"/>), the header shows the title (and the replay's author,
    /// or the replay button when the level has a best replay), and the cover shows when the level's record is
    /// completed. A piece whose picture cannot be made is logged and left out; the others are still shown. A level
    /// that cannot be set up is logged and handled as <see cref="loadFailure"/> says, never left half built.
    /// </summary>
    public void LoadLevel(MapSave save, bool replayMode)
    {
        ArgumentNullException.ThrowIfNull(save);
        _passMask?.SetActive(false);
        this.replayMode = replayMode;
        ClearPictures();
        loadFailure = null;
        startedOver = false;
        if (!TrySetUp(save))
        {
            if (replayMode || !ReferenceEquals(save, GameController.currentSave))
            {
                ShowHeader(save, replayMode);
                return;
            }

            // The saved game cannot be played on, so the level starts over from its first layout.
            GameController.Refresh();
            save = GameController.currentSave!;
            if (!TrySetUp(save))
            {
                ShowHeader(save, replayMode);
                return;
            }

            startedOver = true;
        }

        for (int i = 0; i < CharacterManager.count; i++)
        {
            Character piece = CharacterManager.GetCharacter(i);
            BlockView? view = UAssets.LoadInstantiate<BlockView>(BlockPrefab);
            if (view is null)
            {
                Log.Error("[GameBox] No picture for " + piece + ": \"" + BlockPrefab + "\" did not give a piece view.");
                continue;
            }

            if (!replayMode)
            {
                view.node.AddComponent<BlockViewTouch>();
            }

            view.node.SetParent(panel.node, true);
            view.Bind(piece);
            view.SetAvatarID(CharacterManager.Name2Index(piece.id), 0);
            _dict[piece] = view;
        }

        ShowHeader(save, replayMode);
        _passMask?.SetActive(save.record.completed);
    }

    /// <summary>Restarts the open level and shows it afresh.</summary>
    public void Refresh()
    {
        GameController.Refresh();
        MapSave open = GameController.currentSave ?? throw new InvalidOperationException("No level is open to show after a restart.");
        LoadLevel(open, _replayMode);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameController.onLevelPass += CoverPassedLevel;

    /// <inheritdoc/>
    protected override void OnDisable() => GameController.onLevelPass -= CoverPassedLevel;

    /// <summary>The picture of <paramref name="c"/>, or null when it has none on this board.</summary>
    public BlockView? FindBlockView(Character c) => _dict.GetValueOrDefault(c);

    // A level passed on this board is covered at once, as it is when it is shown again later: the cover takes the
    // pointer, so the king cannot be led out a second time and the pass counts once. The pass made a best replay,
    // so its button shows now rather than on the next visit.
    private void CoverPassedLevel()
    {
        if (_replayMode)
        {
            return;
        }

        _passMask?.SetActive(true);
        if (_gameModeUI is not null && GameController.currentSave is { } passed)
        {
            _gameModeUI.isReplayVisible = passed.hasReplay;
        }
    }

    private bool TrySetUp(MapSave save)
    {
        try
        {
            CharacterManager.Initilize(save);
            return true;
        }
        catch (Exception broken) when (broken is InvalidOperationException or ArgumentException or FormatException)
        {
            loadFailure = broken.Message;
            Log.Error("[GameBox] Level " + save.id + " cannot be set up: " + broken.Message);
            return false;
        }
    }

    private void ClearPictures()
    {
        RectTransform pieces = panel;
        for (int i = pieces.node.childCount - 1; i >= 0; i--)
        {
            // Destruction waits for the end of the frame; hidden now, the old pictures take no input meanwhile.
            Node old = pieces.node.GetChild(i);
            old.SetActive(false);
            Node.Destroy(old);
        }

        _dict.Clear();
    }

    private void ShowHeader(MapSave save, bool replay)
    {
        if (replay)
        {
            if (_replayModeUI is not null)
            {
                _replayModeUI.title = LevelTitle.Of(save);
                _replayModeUI.from = GameController.replayUserName;
            }
        }
        else if (_gameModeUI is not null)
        {
            _gameModeUI.title = LevelTitle.Of(save);
            _gameModeUI.isReplayVisible = save.hasReplay;
        }
    }
}
