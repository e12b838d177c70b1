using Kingsgate.Framework.App;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>Gives the client a leaderboard address and check key for one test, and puts everything back after.</summary>
internal sealed class OnlineSettingsScope : IDisposable
{
    public const int Check = 4242;

    private readonly GameSettings _previous = GameSettings.current;

    public OnlineSettingsScope(string leaderboardUrl = "http://rank.test")
    {
        GameSettings.current = GameSettings.Parse(
            "{\"leaderboardUrl\":\"" + leaderboardUrl + "\",\"leaderboardCheck\":" + Check + ",\"logCollectorUrl\":\"\"}");
        CloudSocial.debugOn = false;
        CloudSocial.eventLogger = null;
    }

    public void Dispose()
    {
        GameSettings.current = _previous;
        CloudSocial.debugOn = false;
        CloudSocial.eventLogger = null;
        CloudSocial.timeout = 8;
    }
}
