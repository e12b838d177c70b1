using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Async;
using Kingsgate.Services.Ads;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's rewarded videos: a desktop has no mobile ads SDK, so the "video" is the game's own promotion
/// (<see cref="HouseAdView"/>). Loading waits <see cref="HouseAdSettings.loadSeconds"/> of real time, as a network
/// would, and then prepares the promotion; showing plays it for <see cref="HouseAdSettings.showSeconds"/>. Closing it
/// after the countdown gives <see cref="RewardVideoShowResult.Finished"/>, before it
/// <see cref="RewardVideoShowResult.Skipped"/>; a show while a promotion is on screen, or with none ready, gives
/// <see cref="RewardVideoShowResult.Failed"/> at once. After a close the next promotion of the placement loads by
/// itself. Everything runs on the main thread of the game host that is running.
/// </summary>
public sealed class HouseRewardVideoAdapter : RewardVideoAdapter
{
    private readonly HostSlot<HouseAdDriver> _driver = HiddenComponentSlot.Of<HouseAdDriver>("HouseAdDriver");
    private readonly Dictionary<string, HouseAdSlot> _slots = new(StringComparer.Ordinal);

    /// <summary>The timings in use; the current settings unless a test gives others.</summary>
    public HouseAdSettings settings { get; set; } = HouseAdSettings.current;

    /// <summary>The promotion on screen, or null.</summary>
    public HouseAdView? showing
    {
        get
        {
            ForgetGoneHost();
            return _slots.Values.FirstOrDefault(slot => slot.state == HouseAdState.Showing)?.view;
        }
    }

    /// <inheritdoc />
    public override void Initialize() => Log.Message("[HouseAd] Rewarded videos are the game's own promotion on this platform.");

    /// <inheritdoc />
    public override void Load(string placement, Action<string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        HouseAdSlot slot = Slot(placement);
        switch (slot.state)
        {
            case HouseAdState.Ready when IsReady(placement):
                onComplete(null);
                return;
            case HouseAdState.Loading:
            case HouseAdState.Showing:
                // The load under way, or the one that follows the close, answers it.
                slot.waiting.Add(onComplete);
                return;
            default:
                // Nothing loaded, or the prepared promotion's page has been destroyed since.
                slot.waiting.Add(onComplete);
                StartLoading(slot);
                return;
        }
    }

    /// <inheritdoc />
    public override void Show(string placement, RewardVideoShowOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        HouseAdSlot slot = Slot(placement);
        if (showing is not null)
        {
            Log.Warning("[HouseAd] A promotion is already on screen; the request to show \"" + placement + "\" failed.");
            option.onComplete?.Invoke(RewardVideoShowResult.Failed);
            return;
        }

        if (!IsReady(placement) || slot.view is not { } view)
        {
            Log.Warning("[HouseAd] No promotion of \"" + placement + "\" is ready; the request to show it failed.");
            option.onComplete?.Invoke(RewardVideoShowResult.Failed);
            return;
        }

        slot.state = HouseAdState.Showing;
        view.Play(settings.showSeconds, earned => Closed(slot, view, earned, option));
        option.onShowBegin?.Invoke();
    }

    /// <inheritdoc />
    public override bool IsReady(string placement) => Slot(placement) is { state: HouseAdState.Ready, view: { } view } && view.node;

    /// <inheritdoc />
    public override bool IsLoading(string placement) => Slot(placement).state == HouseAdState.Loading;

    private void Closed(HouseAdSlot slot, HouseAdView view, bool earned, RewardVideoShowOption option)
    {
        Node.Destroy(view.node);
        slot.view = null;
        slot.state = HouseAdState.Empty;
        RewardVideoShowResult result = earned ? RewardVideoShowResult.Finished : RewardVideoShowResult.Skipped;
        Log.Message("[HouseAd] The promotion of \"" + slot.placement + "\" was closed: " + result + ".");
        StartLoading(slot);
        option.onComplete?.Invoke(result);
    }

    private void StartLoading(HouseAdSlot slot)
    {
        if (_driver.OfCurrent() is not { } driver)
        {
            Answer(slot, "no game host is running");
            return;
        }

        slot.state = HouseAdState.Loading;
        driver.StartRoutine(Loading(slot));
    }

    private IEnumerator Loading(HouseAdSlot slot)
    {
        yield return new WaitForSecondsRealtime(settings.loadSeconds);
        // The promotion is drawn with the game's pictures, which the boot loads; a start faster than the delay waits.
        while (UAssets.isLoading)
        {
            yield return null;
        }

        HouseAdView? view = HouseAdPrefab.Build(out string? error);
        if (view is null)
        {
            slot.state = HouseAdState.Empty;
            Answer(slot, error);
            yield break;
        }

        slot.view = view;
        slot.state = HouseAdState.Ready;
        Answer(slot, null);
    }

    private static void Answer(HouseAdSlot slot, string? error)
    {
        Action<string?>[] waiting = slot.waiting.ToArray();
        slot.waiting.Clear();
        foreach (Action<string?> callback in waiting)
        {
            try
            {
                callback(error);
            }
            catch (Exception failure)
            {
                Failures.Report(failure);
            }
        }
    }

    private HouseAdSlot Slot(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ForgetGoneHost();
        if (!_slots.TryGetValue(placement, out HouseAdSlot? slot))
        {
            slot = new HouseAdSlot(placement);
            _slots.Add(placement, slot);
        }

        return slot;
    }

    /// <summary>Promotions and loads live on the host that made them: when that host has gone, they are forgotten.</summary>
    private void ForgetGoneHost()
    {
        if (_driver.current is null)
        {
            _slots.Clear();
        }
    }
}
