using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Async;

namespace Kingsgate.Services.Ads;

/// <summary>
/// The ad mediation: a table of rewarded-video adapters, one per kind in the order they were first activated, that
/// it asks in turn to load a placement, to say whether one is ready and to show it. Called on the main thread;
/// whatever an adapter reports from another thread reaches the caller on the main thread.
/// </summary>
public static class PromoMediation
{
    /// <summary>The error text of a load that no active adapter could satisfy.</summary>
    public const string LoadFailedMessage = "load reward video failed";

    /// <summary>The warning of a show request that no adapter could serve.</summary>
    public const string NoAdapterMessage = "No available adapter";

    private static readonly List<RewardVideoAdapter> _adapters = new();
    private static readonly Dictionary<string, RewardVideoLoad> _loads = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes the adapter of kind <typeparamref name="TAdapter"/> active: on first use it is created, initialised and
    /// added at the end of the table; later calls only keep it active. Returns the adapter.
    /// </summary>
    public static TAdapter ActiveRewardVideoAdapter<TAdapter>()
        where TAdapter : RewardVideoAdapter, new()
    {
        if (GetRewardVideoAdapter<TAdapter>() is not { } adapter)
        {
            adapter = new TAdapter();
            adapter.Initialize();
            _adapters.Add(adapter);
        }

        if (!adapter.isActive)
        {
            adapter.Active();
        }

        return adapter;
    }

    /// <summary>Takes the adapter of kind <typeparamref name="TAdapter"/> out of use, when it is in the table.</summary>
    public static void DeactiveRewardVideoAdapter<TAdapter>()
        where TAdapter : RewardVideoAdapter
    {
        if (GetRewardVideoAdapter<TAdapter>() is { isActive: true } adapter)
        {
            adapter.Deactive();
        }
    }

    /// <summary>The adapter of kind <typeparamref name="TAdapter"/> in the table, or null when it was never activated.</summary>
    public static TAdapter? GetRewardVideoAdapter<TAdapter>()
        where TAdapter : RewardVideoAdapter =>
        _adapters.Find(adapter => adapter.GetType() == typeof(TAdapter)) as TAdapter;

    /// <summary>
    /// Loads <paramref name="placement"/> through the active adapters in table order until one succeeds. A load of a
    /// placement that is already loading joins that attempt. <paramref name="callback"/>, when given, receives null on
    /// success, else the message of the last error an adapter raised, else <see cref="LoadFailedMessage"/>.
    /// </summary>
    public static void LoadRewardVideo(string placement, Action<string?>? callback)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (_loads.TryGetValue(placement, out RewardVideoLoad? running))
        {
            if (callback is not null)
            {
                running.callbacks.Add(callback);
            }

            return;
        }

        var load = new RewardVideoLoad(placement, _adapters.FindAll(adapter => adapter.isActive));
        if (callback is not null)
        {
            load.callbacks.Add(callback);
        }

        _loads.Add(placement, load);
        AskNext(load);
    }

    /// <summary>
    /// Whether an active adapter has <paramref name="placement"/> ready. An adapter that throws while asked is logged
    /// and counts as not ready.
    /// </summary>
    public static bool IsRewardVideoReady(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        return _adapters.Exists(adapter => adapter.isActive && IsReady(adapter, placement));
    }

    /// <summary>
    /// Lets the first active adapter that has <paramref name="placement"/> ready show it. When none has, warns
    /// <see cref="NoAdapterMessage"/> and completes with <see cref="RewardVideoShowResult.Failed"/> before returning;
    /// an adapter that throws while showing completes the request with the same result.
    /// </summary>
    public static void ShowRewardVideo(string placement, RewardVideoShowOption? option)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var request = new RewardVideoRequest(option, MainThreadHandOff.Capture());
        RewardVideoAdapter? ready = _adapters.Find(adapter => adapter.isActive && IsReady(adapter, placement));
        if (ready is null)
        {
            Log.Warning(NoAdapterMessage);
            request.Complete(RewardVideoShowResult.Failed);
            return;
        }

        try
        {
            ready.Show(placement, request.option);
        }
        catch (Exception failure)
        {
            Log.Error("[PromoMediation] " + Describe(ready) + " failed to show \"" + placement + "\": " + failure.Message);
            request.Complete(RewardVideoShowResult.Failed);
        }
    }

    /// <summary>Empties the adapter table and forgets running loads, for a fresh start.</summary>
    internal static void Reset()
    {
        _adapters.Clear();
        _loads.Clear();
    }

    private static bool IsReady(RewardVideoAdapter adapter, string placement)
    {
        try
        {
            return adapter.IsReady(placement);
        }
        catch (Exception failure)
        {
            Log.Error("[PromoMediation] " + Describe(adapter) + " failed while asked whether \"" + placement
                + "\" is ready, so it counts as not ready: " + failure.Message);
            return false;
        }
    }

    private static void AskNext(RewardVideoLoad load)
    {
        while (load.next < load.adapters.Count)
        {
            RewardVideoAdapter adapter = load.adapters[load.next++];
            if (!adapter.isActive)
            {
                continue;
            }

            load.asked = adapter;
            try
            {
                adapter.Load(load.placement, error => load.mainThread.Run(() => Answered(load, adapter, error)));
                return;
            }
            catch (Exception failure)
            {
                Log.Error("[PromoMediation] " + Describe(adapter) + " failed to load \"" + load.placement + "\": " + failure.Message);
                if (!ReferenceEquals(load.asked, adapter))
                {
                    // It answered before it threw, and that answer has already moved the attempt on.
                    return;
                }

                load.asked = null;
                load.raised = failure.Message;
            }
        }

        Finish(load, load.raised ?? LoadFailedMessage);
    }

    private static void Answered(RewardVideoLoad load, RewardVideoAdapter adapter, string? error)
    {
        if (!ReferenceEquals(load.asked, adapter))
        {
            Log.Warning("[PromoMediation] " + Describe(adapter) + " answered a load of \"" + load.placement + "\" twice; the second answer was ignored.");
            return;
        }

        load.asked = null;
        if (error is null)
        {
            Finish(load, null);
            return;
        }

        Log.Warning("[PromoMediation] " + Describe(adapter) + " could not load \"" + load.placement + "\": " + error);
        AskNext(load);
    }

    private static void Finish(RewardVideoLoad load, string? error)
    {
        if (_loads.TryGetValue(load.placement, out RewardVideoLoad? current) && ReferenceEquals(current, load))
        {
            _loads.Remove(load.placement);
        }

        if (error is not null)
        {
            Log.Warning("[PromoMediation] " + LoadFailedMessage + ": \"" + load.placement + "\": " + error);
        }

        foreach (Action<string?> callback in load.callbacks)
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

    private static string Describe(RewardVideoAdapter adapter) => "The adapter " + adapter.GetType().Name;
}
