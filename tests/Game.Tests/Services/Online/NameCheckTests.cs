using Kingsgate.Engine.Core.Routines;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>A name that would show as nothing is refused by the game itself, before anything is sent.</summary>
[Collection(OnlineCollection.Name)]
public sealed class NameCheckTests
{
    private const string Ok = "{\"state\":1,\"msg\":\"\"}";

    [Theory]
    [InlineData("\u200B")]
    [InlineData("\uFEFF")]
    [InlineData("\u202E")]
    [InlineData("\u2028")]
    [InlineData(" \u200B\u2066 ")]
    [InlineData("\u3164")]
    [InlineData("\u2800\u115F")]
    [InlineData("\U000E0001")]
    [InlineData("")]
    public void AnInvisibleNameFailsThePostAndTheRenameWithoutARequest(string name)
    {
        using var online = new OnlineFixture(Reply.Json(Ok));

        PostRequest post = CloudSocial.PostScore("A_5_QY_998", "dev-1", name, 3, false, null);
        PostRequest rename = CloudSocial.ChangeName("A_5_QY_998", "dev-1", name);
        Assert.True(post.keepWaiting && rename.keepWaiting, "a refused name still completes in a later frame");
        online.StepUntilDone(post);
        online.StepUntilDone(rename);

        Assert.False(post.success);
        Assert.False(rename.success);
        Assert.Contains("name", post.error);
        Assert.Equal(post.error, rename.error);
        Assert.Empty(online.server.requests);
    }

    [Theory]
    [InlineData("\u202EAnn", "name=Ann&")]
    [InlineData("Zo\u202Dë\u202C", "name=Zo%c3%ab&")]
    [InlineData("\u2067Bo\u2069 ", "name=Bo&")]
    public void DirectionControlsAreRemovedFromTheNameThatIsSent(string name, string sent)
    {
        using var online = new OnlineFixture(Reply.Json(Ok));

        IWait request = CloudSocial.PostScore("A_5_QY_998", "dev-1", name, 3, false, null);
        online.StepUntilDone(request);

        Assert.Contains(sent, online.requestLine, StringComparison.Ordinal);
    }
}
