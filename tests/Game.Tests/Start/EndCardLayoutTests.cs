using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The end card after a pass with a hint keeps every line of it apart, in every language.</summary>
[Collection(ScenesCollection.Name)]
public sealed class EndCardLayoutTests
{
    private const string Card = "Canvas/MainUI/PageEnd/";

    [Theory]
    [InlineData("English", 388, 691)]
    [InlineData("ChineseSimplified", 388, 691)]
    [InlineData("English", 1280, 720)]
    public void TheHintNoteTheParTheResultAndTheButtonsNeverOverlap(string language, int width, int height)
    {
        using var stage = new GameStage(openWidth: width, openHeight: height, language: language);
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.Tap("PageEnd/NextButton");
        stage.Wait(2);
        stage.PassWithAHint();

        Assert.True(stage.Find("PageEnd/Assisted").activeInHierarchy);
        Dictionary<string, Rect> rects = ShownRects.Now();
        string[] parts = ["Title", "Step", "Par", "Assisted", "NextButton", "RankButton", "CopyCodeButton", "ShareButton"];
        var overlaps = new List<string>();
        for (int i = 0; i < parts.Length; i++)
        {
            for (int j = i + 1; j < parts.Length; j++)
            {
                Rect a = ShownRects.Around(rects, Card + parts[i]);
                Rect b = ShownRects.Around(rects, Card + parts[j]);
                if (a.Overlaps(b))
                {
                    overlaps.Add(parts[i] + " " + a + " / " + parts[j] + " " + b);
                }
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
