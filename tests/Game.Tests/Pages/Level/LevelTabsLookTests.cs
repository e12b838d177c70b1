using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Kit;
using Kingsgate.Pages.Level;

namespace Kingsgate.Game.Tests.Pages.Level;

/// <summary>The level list's tabs wear the buttons' art, the chosen one in cinnabar, and stand clear of the window's edges.</summary>
[Collection(ScenesCollection.Name)]
public sealed class LevelTabsLookTests
{
    private const string Tabs = "Canvas/MainUI/PageLevel/Tabs/Tab";

    [Theory]
    [InlineData(388, 691)]
    [InlineData(1280, 720)]
    public void EachTabChosenIsTheOneCinnabarTabAndEveryTabStandsWithinTheListsCards(int width, int height)
    {
        using var stage = new GameStage(openWidth: width, openHeight: height);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        // The cards keep a margin from the window's edges; the tabs keep at least the same.
        Rect card = ShownRects.Now().First(r => r.Key.EndsWith("/" + LevelPages.EntryCardName, StringComparison.Ordinal)).Value;

        var faults = new List<string>();
        for (int chosen = 0; chosen <= LevelTabs.ownTab; chosen++)
        {
            stage.Tap("PageLevel/Tabs/Tab" + chosen);
            stage.Wait(0.5);
            Dictionary<string, Rect> rects = ShownRects.Now();
            for (int tab = 0; tab <= LevelTabs.ownTab; tab++)
            {
                Rect rect = rects[Tabs + tab];
                if (rect.xMin < card.xMin - 0.5f || rect.xMax > card.xMax + 0.5f)
                {
                    faults.Add("tab " + tab + " " + rect + " reaches past the cards " + card);
                }

                string face = stage.Find("PageLevel/Tabs/Tab" + tab).GetComponent<Image>()!.sprite?.name ?? "a plain fill";
                string expected = Path.GetFileName(UiArt.PathOf(tab == chosen ? Buttons.PrimaryArt : Buttons.SecondaryArt));
                if (face != expected)
                {
                    faults.Add("with tab " + chosen + " chosen, tab " + tab + " wears " + face + ", not " + expected);
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
