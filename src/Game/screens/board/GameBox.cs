using Kingsgate.App;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Puzzle;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Screens.Game;

namespace Kingsgate.Screens.Board;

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
    /// Shows <paramref name="save"/>: the pieces are rebuilt from it, the old pictures go, each piece gets a picture
    /// (with drag input unless <paramref name="replayMode"/>), the header shows the title (and the replay's author,
    /// or the replay button when the level has a best replay), and the cover shows when the level's record is
    /// completed. A piece whose picture cannot be made is logged and left out; the others are still shown.
    /// </summary>
    public void LoadLevel(MapSave save, bool replayMode)
    {
        ArgumentNullException.ThrowIfNull(save);
        _passMask?.SetActive(false);
        this.replayMode = replayMode;
        CharacterManager.Initilize(save);

        RectTransform pieces = panel;
        for (int i = pieces.node.childCount - 1; i >= 0; i--)
        {
            // Destruction waits for the end of the frame; hidden now, the old pictures take no input meanwhile.
            Node old = pieces.node.GetChild(i);
            old.SetActive(false);
            Node.Destroy(old);
        }

        _dict.Clear();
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

            view.node.SetParent(pieces.node, true);
            view.Bind(piece);
            view.SetAvatarID(CharacterManager.Name2Index(piece.id), 0);
            _dict[piece] = view;
        }

        if (replayMode)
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

        _passMask?.SetActive(save.record.completed);
    }

    /// <summary>Restarts the open level and shows it afresh.</summary>
    public void Refresh()
    {
        GameController.Refresh();
        MapSave open = GameController.currentSave ?? throw new InvalidOperationException("No level is open to show after a restart.");
        LoadLevel(open, _replayMode);
    }

    /// <summary>The picture of <paramref name="c"/>, or null when it has none on this board.</summary>
    public BlockView? FindBlockView(Character c) => _dict.GetValueOrDefault(c);
}
