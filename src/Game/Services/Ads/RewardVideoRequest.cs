using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Services.Ads;

/// <summary>
/// One show request as the adapter sees it: its callbacks reach the caller's on the main thread, and only the first
/// result counts, so the caller hears exactly once however the adapter reports.
/// </summary>
internal sealed class RewardVideoRequest
{
    private readonly RewardVideoShowOption? _caller;
    private readonly MainThreadHandOff _mainThread;
    private int _completed;
    private int _begun;

    public RewardVideoRequest(RewardVideoShowOption? caller, MainThreadHandOff mainThread)
    {
        _caller = caller;
        _mainThread = mainThread;
        option = new RewardVideoShowOption { onComplete = Complete, onShowBegin = Begin };
    }

    /// <summary>The options handed to the adapter.</summary>
    public RewardVideoShowOption option { get; }

    /// <summary>Ends the request with <paramref name="result"/>; a later result is logged and dropped.</summary>
    public void Complete(RewardVideoShowResult result)
    {
        if (Interlocked.Exchange(ref _completed, 1) != 0)
        {
            Log.Warning("[PromoMediation] A second result (" + result + ") for one rewarded video was ignored.");
            return;
        }

        if (_caller?.onComplete is { } onComplete)
        {
            _mainThread.Run(() => onComplete(result));
        }
    }

    private void Begin()
    {
        if (Volatile.Read(ref _completed) == 0 && Interlocked.Exchange(ref _begun, 1) == 0 && _caller?.onShowBegin is { } onShowBegin)
        {
            _mainThread.Run(onShowBegin);
        }
    }
}
