using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Menu;
using Kingsgate.Pages.Playfield;
using Kingsgate.Pages.Share;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The page on which a level is played: one board on show, slid in from the side when the player goes to the next
/// or previous level while the old board slides out and is destroyed, and a bottom bar of controls moved in and
/// out. The previous and next buttons are disabled where there is nowhere to go. The level's file is written when
/// the page goes inactive and on every change of level. The page decides when the first level's tutorial shows and
/// moves on; its <see cref="TutorialOverlay"/> draws it.
/// </summary>
public sealed class PageMain : UIPage
{
    /// <summary>The page's name in the UI scene; boards are made under it.</summary>
    public const string PageName = "PageMain";

    /// <summary>The page of the name entry, shown over this page when the player has no name yet.</summary>
    public const string InputPage = "PageInput";

    /// <summary>The page of the level's ranking.</summary>
    public const string RankPage = "PageRank";

    /// <summary>The sound of a board sliding in.</summary>
    public const string SlideSound = "slide";

    /// <summary>
    /// Where the bottom bar rests when shown: its top edge, so the bar fills the lowest 260 units of the reference
    /// height and leaves a gap under the board's tray and the gate in its bottom edge.
    /// </summary>
    public static readonly Vector3 BottomShown = new(0f, -700f, 0f);

    /// <summary>Where the bottom bar rests when hidden.</summary>
    public static readonly Vector3 BottomHidden = new(0f, -1300f, 0f);

    /// <summary>Where the board rests while the tutorial's explanation shows (<see cref="TutorialOverlay.ZoomedBoard"/>).</summary>
    public static readonly Vector3 ZoomedBoard = TutorialOverlay.ZoomedBoard;

    /// <summary>Where the tutorial's arrow starts (<see cref="TutorialOverlay.FirstArrow"/>).</summary>
    public static readonly Vector3 FirstArrow = TutorialOverlay.FirstArrow;

    /// <summary>The message shown when a level's saved game could not be set up and the level started over.</summary>
    public const string StartedOverKey = "level_started_over";

    /// <summary>The message shown when a level cannot be set up at all.</summary>
    public const string BrokenLevelKey = "level_broken";

    /// <summary>The prefab of the tutorial's highlight frame (<see cref="TutorialOverlay.FramePrefab"/>).</summary>
    public const string TutorialRectPrefab = TutorialOverlay.FramePrefab;

    private const float SlideSeconds = 1f;
    private const float BottomShowSeconds = 0.8f;
    private const float BottomHideSeconds = 0.5f;

    private Node? _bottom;
    private Button2S? _preButton;
    private Button2S? _nextButton;
    private TutorialOverlay _tutorial = new(null, null);

    /// <summary>
    /// The button that shares the open level (scene data). When the page starts it is bound to the sharing parent
    /// above the page and hidden; only a screen event shows it.
    /// </summary>
    public Button? shareButton { get; set; }

    /// <summary>The board on show, or null while none is.</summary>
    public GameBox? gameBox { get; private set; }

    /// <summary>The board sliding out while a transition runs.</summary>
    public GameBox? preGameBox { get; private set; }

    /// <summary>True while either board is still sliding; the level buttons wait for it.</summary>
    public bool InAnimation => Sliding(gameBox) || Sliding(preGameBox);

    /// <summary>The parts the page's layout made.</summary>
    public void Setup(Node bottom, Button2S preButton, Button2S nextButton, Node? tutorialRoot, Node? tutorialArrow = null)
    {
        _bottom = bottom ?? throw new ArgumentNullException(nameof(bottom));
        _preButton = preButton ?? throw new ArgumentNullException(nameof(preButton));
        _nextButton = nextButton ?? throw new ArgumentNullException(nameof(nextButton));
        _tutorial = new TutorialOverlay(tutorialRoot, tutorialArrow);
    }

    /// <summary>
    /// Slides <paramref name="save"/> in on a new board (from the right when <paramref name="dir"/> is true, else
    /// from the left) and the board on show out to the other side, where it is destroyed. With no level, the board
    /// on show only slides out. A passed level whose index is the highest open level opens the next one.
    /// </summary>
    public void TransitToLevel(MapSave? save, bool dir)
    {
        GameController.isInTutorial = GameController.shouldEnableTutorial;
        _tutorial.Hide();

        GameBox? incoming = null;
        if (save is not null)
        {
            if (save.record.completed && !GameController.isDailyOpen && GameController.unlockLevel == save.index && !MapSaveManager.IsOwn(save.index))
            {
                GameController.unlockLevel = save.index + 1;
            }

            incoming = MakeBoard(save, dir);
        }

        preGameBox = gameBox;
        gameBox = incoming;

        if (preGameBox is { } outgoing)
        {
            Node leaving = outgoing.node;
            Slide(leaving, new Vector3(dir ? -WidthOf(outgoing) : WidthOf(outgoing), 0f, 0f), () => Node.Destroy(leaving));
        }

        if (gameBox is { } shown)
        {
            Slide(shown.node, Vector3.Zero, StartTutorial);
            ShowUI();
        }

        int index = save?.index ?? -1;
        if (_preButton is not null)
        {
            _preButton.disable = save is null || index <= 0 || GameController.isDailyOpen || MapSaveManager.IsOwn(index);
        }

        if (_nextButton is not null)
        {
            _nextButton.disable = save is null || index >= MapSaveManager.count - 1 || GameController.unlockLevel < index + 1
                || GameController.isDailyOpen;
        }
    }

    /// <summary>Opens the level for play again after a replay and slides it in, with the bottom bar hidden first.</summary>
    public void OnShow()
    {
        if (GameController.isReplayMode)
        {
            GameController.LoadSave(GameController.currentSaveIndex);
        }

        if (preGameBox)
        {
            Node.Destroy(preGameBox!.node);
            preGameBox = null;
        }

        TransitToLevel(GameController.currentSave, true);
        // The bar starts from below the screen; the slide-in above moves it up unless the tutorial hides it.
        if (_bottom is not null)
        {
            _bottom.localPosition = BottomHidden;
        }

        if (!GameController.shouldEnableTutorial)
        {
            ShowUI();
        }
    }

    /// <summary>Slides the board out to the right and hides the bottom bar.</summary>
    public void OnHide()
    {
        TransitToLevel(null, false);
        HideUI();
    }

    /// <summary>Goes to the next level, unless the boards are still sliding.</summary>
    public void Next()
    {
        if (!InAnimation)
        {
            TransitToLevel(GameController.NextSave(), true);
        }
    }

    /// <summary>Goes to the previous level, unless the boards are still sliding.</summary>
    public void Pre()
    {
        if (!InAnimation)
        {
            TransitToLevel(GameController.PreSave(), false);
        }
    }

    /// <summary>Restarts the open level on the board on show.</summary>
    public void Refresh()
    {
        gameBox?.Refresh();
        GameController.isInTutorial = GameController.shouldEnableTutorial;
        StartTutorial();
    }

    /// <summary>
    /// When the tutorial is due: hides the bar and draws the board back and up, then shows the explanation with
    /// its OK button, the frame on the king and the arrow pointing down at him.
    /// </summary>
    public void StartTutorial()
    {
        if (!GameController.shouldEnableTutorial || gameBox is not { } box)
        {
            return;
        }

        HideUI();
        _tutorial.Explain(box);
    }

    /// <summary>Closes the explanation: the board comes back, the bar shows and the first scripted move is pointed at.</summary>
    public void EndTutorial()
    {
        _tutorial.CloseExplanation(gameBox);
        ShowUI();
        SetTutorialStep(GameController.tutorialStep);
    }

    /// <summary>Puts the frame on the piece that scripted move <paramref name="stepIndex"/> moves and points the arrow its way.</summary>
    public void SetTutorialStep(int stepIndex)
    {
        if (gameBox is { } box)
        {
            _tutorial.PointAt(box, stepIndex);
        }
    }

    /// <summary>Opens the open level's ranking, or the name entry over this page when the player has no name yet; a level the player made has none, and a dialog says so.</summary>
    public void TryToRank()
    {
        if (LevelId.IsOwn(GameController.currentSaveID))
        {
            PageDialog.Show(Localize.GetValue(GameController.OwnLevelNoBoardKey));
            return;
        }

        RankController.ID = GameController.currentSaveID;
        UIScene scene = uiScene ?? throw new InvalidOperationException("The page '" + name + "' is in no UI scene.");
        if (string.IsNullOrEmpty(GameController.userName))
        {
            scene.ToPageAdditive(InputPage);
        }
        else
        {
            scene.ToPage(RankPage);
        }
    }

    /// <summary>Moves the bottom bar in.</summary>
    public void ShowUI() => MoveBottom(BottomShown, BottomShowSeconds);

    /// <summary>Moves the bottom bar out.</summary>
    public void HideUI() => MoveBottom(BottomHidden, BottomHideSeconds);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        onShowBegin.AddListener(OnShow);
        onHideBegin.AddListener(OnHide);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        if (shareButton is { } share)
        {
            share.onClick.AddListener(ShareOpenLevel);
            share.node.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        GameController.onTutorialStepUpdate += SetTutorialStep;
        GameController.onLevelPass += HideUI;
        GameController.onLevelPass += CloseTutorial;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        GameController.onTutorialStepUpdate -= SetTutorialStep;
        GameController.onLevelPass -= HideUI;
        GameController.onLevelPass -= CloseTutorial;
        GameController.SaveGame();
        base.OnDisable();
    }

    // A passed level needs no more guidance: the frame and the arrow go with the tutorial's layer.
    private void CloseTutorial() => _tutorial.Hide();

    private void ShareOpenLevel()
    {
        if (GameController.currentSave is { } open && GetComponentInParent<ShareBehaviour>() is { } sharing)
        {
            sharing.ShareToAll(open.mergedStep, LevelTitle.Of(open), open.record.completed);
        }
    }

    private static bool Sliding(GameBox? box) => box && Tween.GetAnimation(box!.node) is { isRemoved: false };

    private static float WidthOf(GameBox box) => box.GetComponent<RectTransform>()?.rect.width ?? 0f;

    private static void Slide(Node target, Vector3 to, Action? arrived)
    {
        Tween.Make(target).MoveTo(to).Duration(SlideSeconds).Ease(Tween.EaseFunc.EaseOutQuad).Go(arrived);
    }

    private GameBox? MakeBoard(MapSave save, bool dir)
    {
        GameBox? box = UAssets.LoadInstantiate<GameBox>(BoardPrefabs.GameBoxPrefab);
        if (box is null)
        {
            Log.Error("[PageMain] \"" + BoardPrefabs.GameBoxPrefab + "\" did not give a board for level " + save.id + ".");
            return null;
        }

        box.node.SetParent(node, false);
        box.node.localScale = Vector3.One;
        box.LoadLevel(save, false);
        if (box.loadFailure is not null)
        {
            PageDialog.Show(Localize.GetValue(box.startedOver ? StartedOverKey : BrokenLevelKey));
        }

        box.node.SetSiblingIndex(0);
        float width = WidthOf(box);
        box.node.localPosition = new Vector3(dir ? width : -width, 0f, 0f);
        AudioController.Play(SlideSound, 1f);
        return box;
    }

    private void MoveBottom(Vector3 to, float seconds)
    {
        if (_bottom is null)
        {
            return;
        }

        Tween.RemoveAllAnimations(_bottom);
        Tween.Make(_bottom).MoveTo(to).Duration(seconds).Go();
    }
}
