using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Tests.Core;

public sealed class JsonTests
{
    public enum Shade
    {
        Light = 0,
        Dark = 1,
    }

    public sealed class Record
    {
        public int id;
        public string? title;
        public List<int> steps = new();
        public Shade shade;
        public float ratio;
        public Inner? inner;
    }

    public sealed class Inner
    {
        public string name = "";
    }

    [Fact]
    public void PublicFieldsRoundTripWithEnumerationsAsNumbers()
    {
        var record = new Record { id = 3, title = "Kingsgate", steps = [1, 2], shade = Shade.Dark, ratio = float.PositiveInfinity, inner = new Inner { name = "n" } };

        string json = Json.ToJson(record);
        Record? back = Json.FromJson<Record>(json);

        Assert.Contains("\"shade\":1", json, StringComparison.Ordinal);
        Assert.NotNull(back);
        Assert.Equal(3, back.id);
        Assert.Equal("Kingsgate", back.title);
        Assert.Equal([1, 2], back.steps);
        Assert.Equal(Shade.Dark, back.shade);
        Assert.True(float.IsPositiveInfinity(back.ratio));
        Assert.Equal("n", back.inner?.name);
    }

    [Fact]
    public void ReadingIsLenientAboutUnknownMembersCommentsAndTrailingCommas()
    {
        Record? back = Json.FromJson<Record>("{ /* note */ \"id\": 4, \"extra\": true, \"steps\": [5,], }");

        Assert.Equal(4, back?.id);
        Assert.Equal([5], back?.steps);
    }

    // Built in code: a theory's data would not carry a lone surrogate through to the test intact.
    [Fact]
    public void ALoneSurrogateInTheTextReadsAsAReplacementCharacter()
    {
        foreach ((char surrogate, string expected) in new[] { ('\ud800', "a\ufffd"), ('\udc00', "a\ufffd") })
        {
            string json = "{\"name\": \"a" + surrogate + "\"}";
            Assert.Equal(expected, Json.FromJson<Inner>(json)?.name);
            Assert.Equal(expected, (Json.FromJson(json, typeof(Inner)) as Inner)?.name);
            Assert.Throws<System.Text.Json.JsonException>(() => Json.FromJson<Record>(surrogate + "{}"));
        }
    }

    [Fact]
    public void PrettyOutputIsIndentedAndMalformedTextThrows()
    {
        Assert.Contains("\n", Json.ToJson(new Inner { name = "x" }, pretty: true), StringComparison.Ordinal);
        Assert.Throws<System.Text.Json.JsonException>(() => Json.FromJson<Record>("{\"id\": }"));
    }
}
