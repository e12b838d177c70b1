using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The game's own promotion, shown where a rewarded video would be: a full-screen page on a canvas of its own above
/// every other, with the little board playing, a countdown to the reward and a close button. It plays on real time,
/// and closing it, at any moment, reports once whether the countdown had run out.
/// </summary>
public sealed class HouseAdView : Component
{
    /// <summary>The drawing order of the promotion's canvas: above every page and dialog of the game.</summary>
    public const int SortingOrder = 30000;

    private Action<bool>? _onClosed;
    private float _seconds;
    private int _shownSeconds = -1;

    /// <summary>The button that closes the promotion.</summary>
    public Button? closeButton { get; private set; }

    /// <summary>The line that counts down to the reward.</summary>
    public Text? countdown { get; private set; }

    /// <summary>The bar that fills while the promotion plays.</summary>
    public RectTransform? progress { get; private set; }

    /// <summary>The little board.</summary>
    public HouseAdBoard? board { get; private set; }

    /// <summary>Whether the promotion is on screen and not yet closed.</summary>
    public bool isPlaying => _onClosed is not null;

    /// <summary>Seconds of real time since the promotion started.</summary>
    public float elapsed { get; private set; }

    /// <summary>Whether the countdown has run out, so closing now earns the reward.</summary>
    public bool rewardEarned => isPlaying && elapsed >= _seconds;

    /// <summary>Takes the parts the builder made.</summary>
    public void Setup(Button close, Text countdownText, RectTransform progressFill, HouseAdBoard boardView)
    {
        closeButton = close;
        countdown = countdownText;
        progress = progressFill;
        board = boardView;
        close.onClick.AddListener(Close);
    }

    /// <summary>
    /// Shows the promotion for <paramref name="seconds"/>; <paramref name="onClosed"/> hears once, when it is closed,
    /// whether the countdown had run out.
    /// </summary>
    public void Play(float seconds, Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        if (isPlaying)
        {
            throw new InvalidOperationException("The promotion is already playing.");
        }

        _seconds = seconds;
        _onClosed = onClosed;
        elapsed = 0f;
        _shownSeconds = -1;
        node.SetActive(true);
        Refresh();
        board?.Play();
    }

    /// <summary>Closes the promotion; nothing happens when it is not playing.</summary>
    public void Close()
    {
        Action<bool>? onClosed = _onClosed;
        if (onClosed is null)
        {
            return;
        }

        bool earned = elapsed >= _seconds;
        _onClosed = null;
        node.SetActive(false);
        onClosed(earned);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isPlaying)
        {
            FrameRequest.Next();
            elapsed += Time.unscaledDeltaTime;
            Refresh();
        }
    }

    private void Refresh()
    {
        float left = MathF.Max(0f, _seconds - elapsed);
        if (progress is not null)
        {
            progress.node.localScale = new System.Numerics.Vector3(MathF.Min(1f, elapsed / _seconds), 1f, 1f);
        }

        int seconds = (int)MathF.Ceiling(left);
        if (countdown is null || seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        countdown.text = seconds > 0 ? Localize.GetValue("ad_countdown", seconds) : Localize.GetValue("ad_reward_earned");
        countdown.color = seconds > 0 ? HouseAdPrefab.Ivory : HouseAdPrefab.Gold;
    }
}
