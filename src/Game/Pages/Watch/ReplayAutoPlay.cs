using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The replay page's play control: once started it plays the next move at once and then one every
/// <see cref="SecondsPerMove"/> through the page's own <see cref="PageReplay.Next"/>, so each move is played as a
/// press of the next button plays it, until it is paused, a move is stepped by hand, the page goes, or the replay
/// has ended and its end page is shown. Its button's caption says what a press will do.
/// </summary>
public sealed class ReplayAutoPlay : Component
{
    /// <summary>The pace of the moves: long enough for each glide to end and be seen before the next.</summary>
    public const float SecondsPerMove = 0.6f;

    private PageReplay? _page;
    private Text? _label;
    private float _untilNext;

    /// <summary>Whether the moves are being played.</summary>
    public bool playing { get; private set; }

    /// <summary>The page whose moves are played and the caption of the control's button.</summary>
    public void Setup(PageReplay page, Text label)
    {
        _page = page ?? throw new ArgumentNullException(nameof(page));
        _label = label ?? throw new ArgumentNullException(nameof(label));
        Pause();
    }

    /// <summary>Starts playing when paused, pauses when playing.</summary>
    public void Toggle()
    {
        if (playing)
        {
            Pause();
            return;
        }

        playing = true;
        SetLabel("replay_pause");
        _untilNext = SecondsPerMove;
        PlayOne();
    }

    /// <summary>Stops playing; the next press starts again from the move at the cursor.</summary>
    public void Pause()
    {
        playing = false;
        SetLabel("replay_auto");
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!playing)
        {
            return;
        }

        _untilNext -= Time.deltaTime;
        if (_untilNext <= 0f)
        {
            _untilNext += SecondsPerMove;
            PlayOne();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Pause();

    private void PlayOne()
    {
        PageReplay page = _page ?? throw new InvalidOperationException("The replay's play control '" + node.name + "' is not set up.");
        bool atEnd = GameController.replay is not { } watched || watched.isEnd;
        if (atEnd || page.endShown)
        {
            // The end page is the last thing a run of moves shows.
            Pause();
        }

        page.Next();
    }

    private void SetLabel(string key)
    {
        if (_label is not null)
        {
            _label.text = Localize.GetValue(key);
        }
    }
}
