using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Rank;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The screens a new player meets in a first run, visited in turn, with a look at each: the menu, the tutorial, the
/// end card (and, when asked, the next level and a pass with a hint), every tab of the level list, the name entry
/// and the rank page with the player's own row read from the board.
/// </summary>
internal static class FirstRunTour
{
    public static void Visit(GameStage stage, Action<string> look, bool alsoAHintedPass = false)
    {
        look("menu");
        stage.PlayFromMenu();
        look("tutorial");
        stage.PlayTutorial();
        stage.Wait(1);
        look("end card");
        if (alsoAHintedPass)
        {
            stage.Tap("PageEnd/NextButton");
            stage.Wait(2);
            look("game");
            stage.PassWithAHint();
            look("end card after a hint");
        }

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1);
        look("level list");
        // Each tab shows its own list, and its own tab chosen.
        for (int tab = 1; tab <= LevelTabs.ownTab; tab++)
        {
            stage.Tap("PageLevel/Tabs/Tab" + tab);
            stage.Wait(0.5);
            look("level list, tab " + tab);
        }

        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.Tap("PageMenu/RankButton");
        stage.Wait(1);
        look("name entry");
        stage.Find("PageInput/Panel/Name").GetComponent<InputField>()!.text = "Lin";
        stage.Tap("PageInput/Panel/OK");
        stage.Wait(3);
        Assert.Equal("PageRank", stage.scene.currentPageID);
        // The board is read over the loopback: frames go by until the player's own row is on it.
        UIPageRank rank = stage.Find("PageRank").GetComponent<UIPageRank>()!;
        stage.host.StepUntilTrue(() => !rank.isLoading, 20000);
        stage.Wait(0.5);
        look("rank");
    }
}
