using Kingsgate.Services.Ads;

namespace Kingsgate.Game.Tests.Services.Ads;

/// <summary>
/// An adapter that does what the test tells it: its loads wait until the test answers them, its readiness is a set
/// of placements, and it records what it was asked.
/// </summary>
internal class ScriptedAdapter : RewardVideoAdapter
{
    public int initializeCount { get; private set; }

    public List<string> asked { get; } = new();

    public List<Action<string?>> pendingLoads { get; } = new();

    public HashSet<string> ready { get; } = new();

    public List<RewardVideoShowOption> shown { get; } = new();

    public Exception? throwOnLoad { get; set; }

    public Exception? throwOnReady { get; set; }

    public Exception? throwOnShow { get; set; }

    public override void Initialize() => initializeCount++;

    public override void Load(string placement, Action<string?> onComplete)
    {
        asked.Add("load " + placement);
        if (throwOnLoad is not null)
        {
            throw throwOnLoad;
        }

        pendingLoads.Add(error =>
        {
            if (error is null)
            {
                ready.Add(placement);
            }

            onComplete(error);
        });
    }

    public override void Show(string placement, RewardVideoShowOption option)
    {
        asked.Add("show " + placement);
        if (throwOnShow is not null)
        {
            throw throwOnShow;
        }

        ready.Remove(placement);
        shown.Add(option);
    }

    public override bool IsReady(string placement) =>
        throwOnReady is null ? ready.Contains(placement) : throw throwOnReady;

    public override bool IsLoading(string placement) => pendingLoads.Count > 0;

    /// <summary>Answers the oldest waiting load.</summary>
    public void AnswerLoad(string? error)
    {
        Action<string?> answer = pendingLoads[0];
        pendingLoads.RemoveAt(0);
        answer(error);
    }
}
