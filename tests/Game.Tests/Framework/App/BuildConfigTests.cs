/*
 * Checks how the build configuration is parsed and how the rest of the program reads it. The first
 * tests parse JSON texts directly and look at flags, typed properties and the pairing of
 * dimensions with variants. The later ones run a host and go through the static default
 * configuration, which is read from a resource once and then kept, so BootScope or Reset has to
 * separate the runs.
 */
using Anvil.Standard;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(BootCollection.Name)]
public sealed class BuildConfigTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("\"true\"", true)]
    [InlineData("\"True\"", true)]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("false", false)]
    [InlineData("\"false\"", false)]
    [InlineData("0", false)]
    [InlineData("\"yes please\"", false)]
    [InlineData("null", false)]
    [InlineData("{}", false)]
    public void AFlagReadsFromAnyJsonKind(string value, bool expected)
    {
        // The value is pasted in as raw JSON, so the cases cover booleans, numbers, strings, null
        // and an object. Text is matched without regard to case, and what is not recognised reads
        // as false.
        var configs = RuntimePlayerBuildConfigs.DeserializeFromJson("{\"properties\": {\"antiAddiction\": " + value + "}}");

        Assert.Equal(expected, configs.Property<bool>("antiAddiction"));
        Assert.False(configs.Property<bool>("another"));
    }

    [Fact]
    public void EachDimensionTakesTheVariantAtItsPlace()
    {
        var configs = RuntimePlayerBuildConfigs.DeserializeFromJson(
            "{\"dimensions\": [\"channel\", \"store\"], \"variants\": [\"taptap\", \"cn\", \"extra\"], \"properties\": {\"key\": \"abc\", \"count\": 3}}");

        // Pairing goes by index: channel takes variant 0 and store variant 1. The third variant
        // has no dimension and is ignored, while too few variants are refused.
        Assert.Equal("taptap", configs.Variant("channel"));
        Assert.Equal("cn", configs.Variant("store"));
        Assert.Null(configs.Variant("extra"));
        Assert.Equal("abc", configs.Property<string>("key"));
        Assert.Equal(3, configs.Property<int>("count"));
        // A number is not converted to text: asked for as a string, count reads as null.
        Assert.Null(configs.Property<string>("count"));
    }

    [Theory]
    [InlineData("{\"dimensions\": [\"channel\", \"store\"], \"variants\": [\"taptap\"]}", "2 dimensions but only 1 variants")]
    [InlineData("{\"dimensions\": [\"channel\", \"channel\"], \"variants\": [\"a\", \"b\"]}", "repeats the dimension 'channel'")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"dimensions\": ", "not valid JSON")]
    public void AConfigurationThatDoesNotPairUpIsRefused(string json, string reason)
    {
        var failure = Assert.Throws<InvalidDataException>(() => RuntimePlayerBuildConfigs.DeserializeFromJson(json));

        // Each reason is a fragment of the message, so the test also shows that the failure has
        // the expected cause and is not just some InvalidDataException.
        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void WithoutTheResourceEverythingReadsAsAbsentForTheWholeRun()
    {
        // Null means that no configuration resource is there when the program first asks.
        using var scope = new BootScope(buildConfig: null);

        Assert.Null(RuntimePlayerBuildConfigs.Default);
        Assert.False(Kingsgate.Start.Boot.isAntiAddictionMode);
        Assert.Null(ApplicationView.channelId);

        // Written after the first read: the resource is read once per run.
        File.WriteAllText(Path.Combine(Application.resourcesPath, "BuildConfig.json"), "{\"properties\": {\"antiAddiction\": true}}");
        // The absence itself is remembered, so the file written above does not turn the flag on.
        Assert.False(Kingsgate.Start.Boot.isAntiAddictionMode);
    }

    [Fact]
    public void TheAgeVerificationFlagAndTheChannelComeFromTheResource()
    {
        using var scope = new BootScope("{\"dimensions\": [\"channel\"], \"variants\": [\"steam\"], \"properties\": {\"antiAddiction\": \"true\"}}");

        // The flag is stored as the text "true", which the flag reader accepts like a boolean.
        Assert.True(Kingsgate.Start.Boot.isAntiAddictionMode);
        Assert.Equal("steam", ApplicationView.channelId);
    }

    [Fact]
    public void TheShippedConfigurationNamesTheDesktopChannelAndAnAnalyticsKey()
    {
        // Forgets a configuration that an earlier test may have loaded; otherwise the shipped one
        // would not be read.
        RuntimePlayerBuildConfigs.Reset();
        try
        {
            // Created without options, so the default resources folder is used and the test covers
            // the shipped file itself.
            using var host = new HeadlessHost();

            Assert.Equal("desktop", ApplicationView.channelId);
            Assert.False(Kingsgate.Start.Boot.isAntiAddictionMode);
            Assert.Matches("^[0-9a-f]{24}$", RuntimePlayerBuildConfigs.GetProperty<string>("analyticsKey"));
        }
        finally
        {
            // Runs even when an assertion fails, so the shipped configuration does not leak into
            // later tests.
            RuntimePlayerBuildConfigs.Reset();
        }
    }
}
