/*
 * Checks how the promotion's load and show timings are read from settings JSON. Parse is tested
 * directly and throws InvalidDataException on bad input, while Load reads a file, logs a failure
 * and falls back to the defaults. Only the broken-file test writes to the temporary folder.
 */
using Kingsgate.Framework.App;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Services.Ads;

public sealed class HouseAdSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new("kingsgate-housead-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ThePackagedSettingsNameBothTimings()
    {
        HouseAdSettings settings = HouseAdSettings.Load(GameSettings.defaultPath);

        Assert.Equal((2.5f, 6f), (settings.loadSeconds, settings.showSeconds));
    }

    /// <summary>
    /// Each key falls back by itself: a zero load time is kept as 0 while the absent show time
    /// stays 6. The unrelated leaderboardUrl key is ignored.
    /// </summary>
    [Theory]
    [InlineData("{}", 2.5f, 6f)]
    [InlineData("{\"houseAdLoadSeconds\":0}", 0f, 6f)]
    [InlineData("{\"houseAdLoadSeconds\":4,\"houseAdShowSeconds\":15.5,\"leaderboardUrl\":\"\"}", 4f, 15.5f)]
    public void TimingsAreReadAndAMissingOneKeepsItsDefault(string json, float load, float show)
    {
        HouseAdSettings settings = HouseAdSettings.Parse(json);

        Assert.Equal((load, show), (settings.loadSeconds, settings.showSeconds));
    }

    /// <summary>
    /// The ranges differ: a load time of 0 is accepted above, but a show time of 0 is refused, as
    /// is 3600. A quoted "6" is not converted to a number.
    /// </summary>
    [Theory]
    [InlineData("{\"houseAdLoadSeconds\":-1}", "\"houseAdLoadSeconds\" must be from 0 to 600 seconds")]
    [InlineData("{\"houseAdShowSeconds\":0}", "\"houseAdShowSeconds\" must be more than 0")]
    [InlineData("{\"houseAdShowSeconds\":3600}", "\"houseAdShowSeconds\" must be more than 0")]
    [InlineData("{\"houseAdShowSeconds\":\"6\"}", "\"houseAdShowSeconds\" must be a number of seconds")]
    [InlineData("[1]", "one JSON object")]
    [InlineData("{\"houseAdShowSeconds\":", "not valid JSON")]
    public void ABadValueIsRefusedByItsKey(string json, string message)
    {
        var failure = Assert.Throws<InvalidDataException>(() => HouseAdSettings.Parse(json));

        Assert.Contains(message, failure.Message);
    }

    [Fact]
    public void ABrokenFileIsLoggedAndGivesTheDefaults()
    {
        string path = Path.Combine(_folder.path, "settings.json");
        File.WriteAllText(path, "{\"houseAdLoadSeconds\":\"soon\"}");
        using var log = new LogRecorder();

        HouseAdSettings settings = HouseAdSettings.Load(path);

        // Same, not Equal: the fallback is the shared defaults instance.
        Assert.Same(HouseAdSettings.defaults, settings);
        Assert.Contains(log.Errors(), m => m.Contains(path) && m.Contains("\"houseAdLoadSeconds\""));
    }
}
