using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Kit;
using Kingsgate.Pages.Level;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Level;

[Collection(ScenesCollection.Name)]
public sealed class LevelListFitTests
{
    private static void OpenList(GameStage stage)
    {
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        Assert.Equal("PageLevel", stage.scene.currentPageID);
    }

    private static UILevelEntry EntryOf(GameStage stage, int level) =>
        stage.Find("PageLevel").GetComponentsInChildren<UILevelEntry>().Single(e => e.node.activeInHierarchy && e.level == level);

    private static Rect Bounds(Node node) => node.GetComponent<RectTransform>()!.GetWorldBounds();

    [Fact]
    public void AfterAVideoUnlockTheNextEntrysOfferIsAsLargeAsTheFirstWas()
    {
        using var stage = new GameStage();
        stage.Wait(HouseAdSettings.current.loadSeconds + 0.5);
        OpenList(stage);
        Text offer = EntryOf(stage, 1).unlockTip!;
        Rect before = Bounds(offer.node);

        stage.input.Tap(EntryOf(stage, 1).node, 2);
        stage.Wait(1);
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(HouseAdSettings.current.showSeconds + 0.5);
        stage.input.Tap(Node.FindObjectOfType<HouseAdView>()!.closeButton!.node, 2);
        // The next video loads while the player reads that the level is unlocked.
        stage.Wait(HouseAdSettings.current.loadSeconds + 0.5);
        stage.Tap("PageDialog/Panel/Buttons/OK");
        stage.Wait(1);
        Assert.Equal(1, GameController.unlockLevel);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1.5);
        OpenList(stage);

        Text next = EntryOf(stage, 2).unlockTip!;
        Assert.True(next.node.activeInHierarchy);
        Rect after = Bounds(next.node);
        Assert.Equal((before.width, before.height), (after.width, after.height));
        Assert.Equal(offer.fontSize, next.fontSize);
    }

    [Fact]
    public void TheKeysFrameStaysInsideTheWindowOnEveryEntryItVisits()
    {
        using var stage = new GameStage();
        GameController.unlockLevel = 3;
        OpenList(stage);
        var window = new Rect(0f, 0f, 540f, 960f);

        for (int press = 0; press < 6; press++)
        {
            stage.input.PressKey(KeyCode.DownArrow);
            stage.Wait(0.3);
            Node frame = stage.Find("PageLevel").GetComponentsInChildren<Image>()
                .Single(i => i.node.name == SelectionFrame.FrameName && i.node.activeInHierarchy).node;
            Rect ring = Bounds(frame);
            // Its rim whole, clear of the window's edges.
            Assert.True(ring.xMin >= window.xMin + 2f && ring.xMax <= window.xMax - 2f, "the ring spans x " + ring.xMin + " to " + ring.xMax);
        }
    }

    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(-3f, 3)]
    public void EachNotchOfTheWheelMovesTheListOneRow(float notches, int rows)
    {
        using var stage = new GameStage();
        OpenList(stage);
        RectTransform content = stage.Find("PageLevel").GetComponentInChildren<ScrollRect>()!.content!;
        Vector2 over = Bounds(EntryOf(stage, 0).node).center;
        float before = content.anchoredPosition.Y;

        stage.input.Wheel(new Vector2(0f, notches), over);
        stage.Wait(0.5);

        Assert.Equal(rows * LevelBox.ItemSize, content.anchoredPosition.Y - before, 1);
    }
}
