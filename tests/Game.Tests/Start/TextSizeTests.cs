using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Rank;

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

        Look("menu");
        stage.PlayFromMenu();
        Look("tutorial");
        stage.PlayTutorial();
        stage.Wait(1);
        Look("end card");
        stage.Tap("PageEnd/NextButton");
        stage.Wait(2);
        Look("game");
        stage.PassWithAHint();
        Look("end card after a hint");
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1);
        Look("level list");
        // Each tab shows its own list, and its own tab chosen.
        for (int tab = 1; tab <= LevelTabs.ownTab; tab++)
        {
            stage.Tap("PageLevel/Tabs/Tab" + tab);
            stage.Wait(0.5);
            Look("level list, tab " + tab);
        }

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.Tap("PageMenu/RankButton");
        stage.Wait(1);
        Look("name entry");
        stage.Find("PageInput/Panel/Name").GetComponent<InputField>()!.text = "Lin";
        stage.Tap("PageInput/Panel/OK");
        stage.Wait(3);
        Assert.Equal("PageRank", stage.scene.currentPageID);
        // The board is read over the loopback: frames go by until the player's own row is on it.
        UIPageRank rank = stage.Find("PageRank").GetComponent<UIPageRank>()!;
        stage.host.StepUntilTrue(() => !rank.isLoading, 20000);
        stage.Wait(0.5);
        Look("rank");

        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
