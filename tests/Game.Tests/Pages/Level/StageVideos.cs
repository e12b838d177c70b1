using Kingsgate.Services.Ads;

namespace Kingsgate.Game.Tests.Pages.Level;

/// <summary>A rewarded-video source that the test drives: ready when told, and it ends a shown video when told.</summary>
internal sealed class StageVideos : RewardVideoAdapter
{
    private RewardVideoShowOption? _playing;

    public bool ready { get; set; }

    public int shows { get; private set; }

    public override void Initialize()
    {
    }

    public override void Load(string placement, Action<string?> onComplete) => onComplete(ready ? null : "not ready");

    public override void Show(string placement, RewardVideoShowOption option)
    {
        shows++;
        ready = false;
        _playing = option;
    }

    public override bool IsReady(string placement) => ready;

    public override bool IsLoading(string placement) => false;

    /// <summary>Closes the video on screen with <paramref name="result"/>.</summary>
    public void End(RewardVideoShowResult result)
    {
        RewardVideoShowOption option = _playing ?? throw new InvalidOperationException("No video is on screen.");
        _playing = null;
        option.onComplete?.Invoke(result);
    }
}
