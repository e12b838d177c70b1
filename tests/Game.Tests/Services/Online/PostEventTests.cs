using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

[Collection(OnlineCollection.Name)]
public sealed class PostEventTests
{
    [Fact]
    public void EventsReachTheLoggerWhenOneIsSet()
    {
        using var scope = new OnlineSettingsScope();
        CloudSocial.PostEvent("ignored", new Dictionary<string, string>());

        var seen = new List<string>();
        CloudSocial.eventLogger = (id, attributes) => seen.Add(id + ":" + string.Join(",", attributes.Select(a => a.Key + "=" + a.Value)));
        CloudSocial.PostEvent("postScore", new Dictionary<string, string> { ["retCode"] = "200" });

        Assert.Equal(["postScore:retCode=200"], seen);
    }

    [Fact]
    public void AFailingLoggerIsLoggedAndDoesNotThrow()
    {
        using var scope = new OnlineSettingsScope();
        using var log = new LogRecorder(allThreads: true);
        CloudSocial.eventLogger = (_, _) => throw new InvalidOperationException("analytics down");

        CloudSocial.PostEvent("sendPostScore", new Dictionary<string, string>());

        Assert.Contains(log.Errors(), message => message.Contains("analytics down"));
    }
}
