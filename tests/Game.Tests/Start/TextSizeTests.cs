
namespace Kingsgate.Game.Tests.Start;

/// <summary>Every text a player reads stays legible in the window the game opens on a 1366 x 768 laptop screen.</summary>
[Collection(ScenesCollection.Name)]
public sealed class TextSizeTests
{
    private const float LeastHeight = 12f;

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void NoTextOnAnyPageIsDrawnUnderTwelvePixelsHighOrCutShortAt388By691(string language)
    {
        using var stage = new GameStage(openWidth: 388, openHeight: 691, language: language);
        var small = new List<string>();
        void Look(string page) => small.AddRange(DrawnTexts.Now().Where(t => t.height < LeastHeight - 0.01f || t.cut)
            .Select(t => page + ": " + t.path + " \"" + t.text + "\" " + t.height.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " px" + (t.cut ? ", cut short" : "")));

        FirstRunTour.Visit(stage, Look, alsoAHintedPass: true);

        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
