using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Kit;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;
using Kingsgate.Services.OwnLevels;

namespace Kingsgate.Game.Tests.Pages.Level;

[Collection(ScenesCollection.Name)]
public sealed class LevelListKeysTests
{
    [Fact]
    public void TheArrowsWalkTheListScrollingItAndEnterPlaysTheLevelUnderTheCursor()
    {
        using var stage = new GameStage();
        GameController.unlockLevel = 3;
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        Assert.Equal("PageLevel", stage.scene.currentPageID);
        LevelKeys keys = stage.Find("PageLevel").GetComponent<LevelKeys>()!;
        Assert.Equal(3, keys.cursor);

        // Far down the list, then back up to the top: the entry under the cursor is always in view and framed.
        int last = MapSaveManager.count - 1;
        foreach ((KeyCode key, int presses, int expected) in new[] { (KeyCode.DownArrow, 12, Math.Min(15, last)), (KeyCode.UpArrow, 20, 0) })
        {
            for (int press = 0; press < presses; press++)
            {
                stage.input.PressKey(key);
            }

            stage.Wait(0.3);
            Assert.Equal(expected, keys.cursor);
            Node entry = EntryOf(stage, expected);
            Assert.True(entry.Find(SelectionFrame.FrameName)!.activeInHierarchy);
            Rect view = stage.Find("PageLevel").GetComponentInChildren<ScrollRect>()!.viewport!.GetWorldBounds();
            Rect bounds = entry.GetComponent<RectTransform>()!.GetWorldBounds();
            Assert.InRange(bounds.center.Y, view.yMin, view.yMax);
        }

        stage.input.PressKey(KeyCode.DownArrow);
        stage.input.PressKey(KeyCode.DownArrow);
        stage.input.PressKey(KeyCode.Return);
        stage.Wait(2);

        Assert.Equal("PageMain", stage.scene.currentPageID);
        Assert.Equal(2, GameController.currentSaveIndex);
    }

    // Top row first: a king one step above the exit, alone on the board.
    private const string OneStep = "空空空空空空空空空曹曹空空曹曹空空空空空";

    // On the Mine tab the editor's button stands above the saved levels: the keys reach it from the first of them (and
    // start on it over an empty list), and Enter on it opens the editor.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheMineTabTheKeysReachMakeALevelAboveTheSavedLevelsAndEnterOpensTheEditor(bool oneSaved)
    {
        using var stage = new GameStage();
        if (oneSaved)
        {
            Assert.NotNull(OwnLevelStore.Save("North Gate", MapSave.DecodeMapData("\"x|t|" + OneStep + "||\"", 0)!.data));
        }

        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/Tabs/Tab" + LevelTabs.ownTab);
        stage.Wait(0.5);
        Node make = stage.Find("PageLevel/MakeLevelButton");
        bool Framed(Node node) => node.Find(SelectionFrame.FrameName) is { activeInHierarchy: true };
        if (oneSaved)
        {
            Node entry = stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>().Single(e => e.node.activeInHierarchy).node;
            Assert.True(Framed(entry));
            foreach ((KeyCode key, KeyCode[] held, Node framed) in new[]
            {
                (KeyCode.Tab, new[] { KeyCode.LeftShift }, make),
                (KeyCode.Tab, [], entry),
                (KeyCode.UpArrow, [], make),
                (KeyCode.DownArrow, [], entry),
                (KeyCode.UpArrow, [], make),
            })
            {
                stage.input.PressKey(key, held);
                stage.Wait(0.2);
                Assert.True(Framed(framed), key + " should frame " + framed.name);
            }
        }

        Assert.True(Framed(make));
        stage.input.PressKey(KeyCode.Return);
        stage.Wait(1);
        Assert.Equal("PageEditor", stage.scene.currentPageID);
    }

    private static Node EntryOf(GameStage stage, int level) =>
        stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>().Single(e => e.node.activeInHierarchy && e.level == level).node;
}
