using System.Globalization;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Pages.Level;

/// <summary>
/// One entry of the level list: the level's number, title and best step count, its icon, the lock over the icon
/// and the passed marker, and the unlock-by-video tip while the level can be unlocked that way. The pooled list
/// reuses an entry for other levels, so every fill sets each property again; the tip comes from and goes back to
/// <see cref="ResManager"/> as the offer comes and goes. A click on the entry's button runs <see cref="onClick"/>.
/// </summary>
public sealed class UILevelEntry : Component
{
    /// <summary>The key of the level number's text; its argument is the 1-based number with at least three digits.</summary>
    public const string LevelIndexKey = "level_index";

    /// <summary>The key of the best step count's label.</summary>
    public const string BestStepKey = "best_step";

    /// <summary>The key of the unlock tip's text.</summary>
    public const string UnlockTipTextKey = "level_unlock_video";

    /// <summary>The path of the lock over the icon, below the entry.</summary>
    public const string LockPath = "Image/Lock";

    /// <summary>Where an attached tip sits on the entry.</summary>
    public static readonly Vector2 TipPosition = new(-34f, -94f);

    /// <summary>The title colour of a locked level.</summary>
    public static readonly Color LockedTitleColor = new(83f / 255f, 83f / 255f, 83f / 255f);

    /// <summary>The title colour of an open level.</summary>
    public static readonly Color UnlockedTitleColor = new(137f / 255f, 89f / 255f, 17f / 255f);

    /// <summary>The tint of the icon of a locked level.</summary>
    public static readonly Color LockedIconTint = new(0.5f, 0.5f, 0.5f);

    private Image? _icon;
    private Text? _title;
    private Text? _best;
    private Text? _level;
    private Node? _passMarker;
    private int _levelNumber;
    private bool _isLock;
    private bool _unlockByAd;
    private Text? _unlockByAdTip;
    private Action? _click;

    /// <summary>The icon of a level without a best record (not yet passed; the padlock over it marks a locked one).</summary>
    public Sprite? imageLock { get; set; }

    /// <summary>The icon of a level with a best record (passed).</summary>
    public Sprite? imageUnlock { get; set; }

    /// <summary>Runs when the entry's button is clicked.</summary>
    public Action? onClick { get; set; }

    /// <summary>The 0-based level index shown; writing it shows the 1-based number through "level_index".</summary>
    public int level
    {
        get => _levelNumber;
        set
        {
            _levelNumber = value;
            number = value;
        }
    }

    /// <summary>
    /// The 0-based place the entry shows as its 1-based number (write), when it is not the level's index: the
    /// player's own levels are numbered in their list.
    /// </summary>
    public int number
    {
        set
        {
            if (_level is not null)
            {
                _level.text = Localize.GetValue(LevelIndexKey, (value + 1).ToString("000", CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The level's title.</summary>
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

    /// <summary>Whether the level is locked: the lock shows, the title greys, the best count hides and the icon dims.</summary>
    public bool isLock
    {
        get => _isLock;
        set
        {
            _isLock = value;
            node.Find(LockPath)?.SetActive(value);
            if (_title is not null)
            {
                _title.color = value ? LockedTitleColor : UnlockedTitleColor;
            }

            _best?.node.SetActive(!value);
            if (_icon is not null)
            {
                _icon.color = value ? LockedIconTint : Color.white;
            }

            if (GetComponent<UIEffectGroup>() is { } effects)
            {
                effects.enableGrey = value;
            }
        }
    }

    /// <summary>Whether a rewarded video can unlock the level; the unlock tip, saying so, is attached while it can.</summary>
    public bool canUnlockByAd
    {
        get => _unlockByAd;
        set
        {
            _unlockByAd = value;
            if (value && _unlockByAdTip is null)
            {
                Text tip = ResManager.RequestUnlockTip();
                // Kept in its local placement: a tip from the pool, which lies outside every canvas, would
                // otherwise take the pool's scale along and show shrunk by the canvas's scale.
                tip.node.SetParent(node, false);
                tip.node.localScale = Vector3.One;
                tip.rectTransform.anchoredPosition = TipPosition;
                tip.text = Localize.GetValue(UnlockTipTextKey);
                _unlockByAdTip = tip;
            }
            else if (!value && _unlockByAdTip is not null)
            {
                ResManager.ReleaseUnlockTip(_unlockByAdTip);
                _unlockByAdTip = null;
            }
        }
    }

    /// <summary>
    /// The best step count: 0 for a level without a best record, which shows the not-yet-passed icon and no marker. The
    /// entry's par and stars, when it has them, follow it for the level last given to <see cref="level"/>.
    /// </summary>
    public int best
    {
        set
        {
            if (_best is not null)
            {
                _best.text = Localize.GetValue(BestStepKey) + ": " + value.ToString(CultureInfo.InvariantCulture);
            }

            if (_icon is not null)
            {
                _icon.sprite = value != 0 ? imageUnlock : imageLock;
            }

            _passMarker?.SetActive(value > 0);
            GetComponent<LevelEntryPar>()?.Show(_levelNumber, value);
        }
    }

    /// <summary>The unlock tip attached now, or none.</summary>
    public Text? unlockTip => _unlockByAdTip;

    /// <summary>Gives the entry its parts, made by the entry's template.</summary>
    public void Setup(Image icon, Text titleText, Text bestText, Text levelText, Node passMarker)
    {
        _icon = icon;
        _title = titleText;
        _best = bestText;
        _level = levelText;
        _passMarker = passMarker;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        _click = Click;
        GetComponent<Button>()?.onClick.AddListener(_click);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_click is not null)
        {
            GetComponent<Button>()?.onClick.RemoveListener(_click);
        }
    }

    private void Click() => onClick?.Invoke();
}
