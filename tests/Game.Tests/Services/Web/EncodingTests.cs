using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Puzzle.Scoring;
using Kingsgate.Services.Online;
using Kingsgate.Services.Web;

namespace Kingsgate.Game.Tests.Services.Web;

[Collection(OnlineCollection.Name)]
public sealed class EncodingTests
{
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("Ann Lee", "Ann+Lee")]
    [InlineData("Tom & Jerry", "Tom+%26+Jerry")]
    [InlineData("José", "Jos%c3%a9")]
    [InlineData("王", "%e7%8e%8b")]
    [InlineData("a\nb\u007f", "a%0ab%7f")]
    [InlineData("AZaz09-._~()*", "AZaz09-._~()*")]
    [InlineData("@&;:<>=?\"'/\\!#%+$,{}|^[]`",
        "%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    public void NamesAreEncodedByteByByte(string name, string expected) =>
        Assert.Equal(expected, QueryEncoding.Encode(name));

    [Theory]
    [InlineData("<<???>>", "PDw/Pz8+Pg==")]
    [InlineData("0,0,1;2,1,0|Ω", "MCwwLDE7MiwxLDB8zqk=")]
    [InlineData("", "")]
    public void Base64IsStandardWithPaddingAndRoundTrips(string text, string base64)
    {
        Assert.Equal(base64, CloudSocial.ToBase64(text));
        Assert.Equal(text, CloudSocial.FromBase64(base64));
    }

    [Fact]
    public void FromBase64RefusesTextThatIsNotBase64() =>
        Assert.Throws<FormatException>(() => CloudSocial.FromBase64("not base64!"));

    // The leaderboard service computes the same codes; these values pin the formula both sides share.
    [Theory]
    [InlineData(0, 734519, 1145564087)]
    [InlineData(1, 734519, 1928856473)]
    [InlineData(42, 734519, 724478956)]
    [InlineData(int.MaxValue, 734519, 565822700)]
    [InlineData(-1, 734519, 410204394)]
    [InlineData(42, 4242, 873662577)]
    public void ScoreCheckIsAFixedFormulaOfScoreAndKey(int score, int key, int expected) =>
        Assert.Equal(expected, ScoreCheck.Generate(score, key));

    [Fact]
    public void GenerateCheckUsesTheConfiguredKey()
    {
        using var scope = new OnlineSettingsScope();
        Assert.Equal(ScoreCheck.Generate(35, OnlineSettingsScope.Check), CloudSocial.GenerateCheck(35));
        Assert.NotEqual(ScoreCheck.Generate(35, OnlineSettingsScope.Check + 1), CloudSocial.GenerateCheck(35));
    }

    [Theory]
    [InlineData("HTTP/1.1 200 OK", "200")]
    [InlineData("HTTP/1.1  500   Error", "500")]
    [InlineData("HTTP/1.1 404 Not Found", "NULL")]
    [InlineData("HTTP/1.1 200", "NULL")]
    [InlineData("", "NULL")]
    [InlineData(null, "NULL")]
    public void StatusCodeIsTheMiddleOfExactlyThreeParts(string? statusLine, string expected) =>
        Assert.Equal(expected, CloudSocial.StatusCodeOf(statusLine));
}
