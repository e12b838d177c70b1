using Kingsgate.Services.Web;

namespace Kingsgate.Game.Tests.Services.Web;

public sealed class HttpURLTests
{
    [Fact]
    public void ParametersFollowInOrderWithEncodedValues()
    {
        string url = new HttpURL("games.test/more").Param("lang", "Chinese Simplified").Param("n", 3).Param("q", "a&b=é").ToString();
        Assert.Equal("http://games.test/more?lang=Chinese+Simplified&n=3&q=a%26b%3d%c3%a9", url);
    }

    [Theory]
    [InlineData("https://games.test", "https://games.test")]
    [InlineData("http://games.test", "http://games.test")]
    [InlineData("games.test", "http://games.test")]
    public void AnAddressWithoutSchemeGetsHttp(string address, string expected) =>
        Assert.Equal(expected, new HttpURL(address).ToString());

    [Fact]
    public void AKeyCanBeAddedOnlyOnce()
    {
        var url = new HttpURL("games.test").Param("id", 1);
        var failure = Assert.Throws<ArgumentException>(() => url.Param("id", 2));
        Assert.Contains("\"id\"", failure.Message);
        Assert.Equal("http://games.test?id=1", url.ToString());
    }
}
