using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Game.Tests.Framework.Localization;
using Kingsgate.Game.Tests.Pages.Game;
using Kingsgate.Pages.Level;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.Ads;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Level;

[Collection(GamePageCollection.Name)]
public sealed class LevelPageTests : IDisposable
{
    private readonly LevelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithOnlyTheFirstLevelOpenTheSecondOffersAVideoOnlyWhileOneIsReady(bool ready)
    {
        _stage.videos.ready = ready;
        _stage.Open();

        UILevelEntry first = _stage.Entry(0);
        Assert.False(first.isLock);
        Assert.False(first.node.Find(UILevelEntry.LockPath)!.activeSelf);
        Assert.True(first.node.Find("Best")!.activeSelf);
        Assert.Equal(UILevelEntry.UnlockedTitleColor, LevelStage.Label(first, "Title").color);
        Assert.False(first.canUnlockByAd);

        UILevelEntry second = _stage.Entry(1);
        Assert.True(second.isLock);
        Assert.True(second.node.Find(UILevelEntry.LockPath)!.activeSelf);
        Assert.False(second.node.Find("Best")!.activeSelf);
        Assert.Equal(ready, second.canUnlockByAd);
        Assert.Equal(ready, second.unlockTip is not null);
        if (ready)
        {
            Assert.Same(second.node, second.unlockTip!.node.parent);
            Assert.Equal(UILevelEntry.TipPosition, second.unlockTip.rectTransform.anchoredPosition);
            Assert.Equal("Watch a video to unlock", second.unlockTip.text);
        }

        for (int i = 2; i <= _stage.list.renderDataEndIndex; i++)
        {
            Assert.True(_stage.Entry(i).isLock);
            Assert.False(_stage.Entry(i).canUnlockByAd);
        }

        Assert.Empty(_stage.log.Errors());
    }

    [Fact]
    public void ALockedLevelWithoutAnOfferIgnoresTapsUntilAVideoIsReadyWhenThePageIsShownAgain()
    {
        _stage.Open();
        _stage.Tap(_stage.Entry(1).node);
        Assert.Equal("closed", _stage.dialogText);
        Assert.Equal("PageLevel", _stage.shown);

        _stage.videos.ready = true;
        _stage.scene.Back();
        _stage.host.StepFrames(2);
        _stage.Open();

        Assert.True(_stage.Entry(1).canUnlockByAd);
        Assert.NotNull(_stage.Entry(1).unlockTip);
    }

    [Fact]
    public void AFinishedVideoUnlocksTheLevelRebuildsItsEntryAndTheNextAndSaysSo()
    {
        _stage.videos.ready = true;
        _stage.Open();
        List<EnableCounter> counters = Rendered().Select(e => e.node.AddComponent<EnableCounter>()).ToList();

        _stage.Tap(_stage.Entry(1).node);
        Assert.Equal("Watch a short video to unlock this level now? [Unlock|Cancel]", _stage.dialogText);
        _stage.Tap(_stage.dialog.btnOK!.node);
        Assert.Equal(1, _stage.videos.shows);

        _stage.videos.ready = true;
        _stage.videos.End(RewardVideoShowResult.Finished);
        _stage.host.StepFrames(40);

        Assert.Equal(1, GameController.unlockLevel);
        Assert.Equal("Level 2 unlocked! [OK|-]", _stage.dialogText);
        Assert.Equal(2, counters.Sum(c => c.count));
        UILevelEntry unlocked = _stage.Entry(1);
        Assert.False(unlocked.isLock);
        Assert.False(unlocked.canUnlockByAd);
        Assert.Null(unlocked.unlockTip);
        Assert.True(_stage.Entry(2).canUnlockByAd);
        Assert.NotNull(_stage.Entry(2).unlockTip);
    }

    [Theory]
    [InlineData(RewardVideoShowResult.Skipped)]
    [InlineData(RewardVideoShowResult.Failed)]
    public void AVideoThatDidNotFinishChangesNothing(RewardVideoShowResult result)
    {
        _stage.videos.ready = true;
        _stage.Open();
        List<EnableCounter> counters = Rendered().Select(e => e.node.AddComponent<EnableCounter>()).ToList();
        _stage.Tap(_stage.Entry(1).node);
        _stage.Tap(_stage.dialog.btnOK!.node);

        _stage.videos.End(result);
        _stage.host.StepFrames(40);

        Assert.Equal(0, GameController.unlockLevel);
        Assert.Equal("closed", _stage.dialogText);
        Assert.Equal(0, counters.Sum(c => c.count));
        Assert.True(_stage.Entry(1).isLock);
    }

    [Fact]
    public void CancellingTheQuestionShowsNoVideo()
    {
        _stage.videos.ready = true;
        _stage.Open();
        _stage.Tap(_stage.Entry(1).node);
        _stage.Tap(_stage.dialog.btnCancel!.node);

        Assert.Equal(0, _stage.videos.shows);
        Assert.Equal("closed", _stage.dialogText);
        Assert.Equal(0, GameController.unlockLevel);
    }

    [Fact]
    public void PassingALevelShowsItsBestRecordAndOpensTheNextLevel()
    {
        _stage.Open();
        GameController.LoadSave(0);
        CharacterManager.Initilize(GameController.currentSave!);
        GameRecord solution = new Solver().Solve(MapSaveManager.LoadNew(0)!).ToRecord();
        for (int i = 0; i < solution.totalStep; i++)
        {
            GameRecord.Step move = solution.GetStep(i)!;
            Assert.True(CharacterManager.FindByPosition(move.from)!.Move(move.dir));
            GameController.AddStep(move.from, move.dir);
        }

        GameController.PassGame();
        _stage.host.StepFrames(2);

        UILevelEntry passed = _stage.Entry(0);
        int best = MapSaveManager.Load(0)!.bestMergedStep;
        Assert.True(best > 0);
        Assert.Equal("Best: " + best, LevelStage.Label(passed, "Best").text);
        Assert.True(passed.node.Find("Passed")!.activeSelf);
        Assert.Same(passed.imageUnlock, passed.node.Find("Image")!.GetComponent<Image>()!.sprite);
        Assert.False(_stage.Entry(1).isLock);
        Assert.True(_stage.Entry(2).isLock);
    }

    [Theory]
    [InlineData(0, "Level 001")]
    [InlineData(9, "Level 010")]
    [InlineData(999, "Level 1000")]
    public void TheLevelNumberIsOneBasedWithAtLeastThreeDigits(int index, string shown)
    {
        _stage.Open();
        UILevelEntry entry = _stage.Entry(0);

        entry.level = index;

        Assert.Equal(shown, LevelStage.Label(entry, "Level").text);
        Assert.Equal(index, entry.level);
    }

    [Fact]
    public void TappingAnOpenLevelPlaysItOnTheGamePage()
    {
        GameController.unlockLevel = 3;
        _stage.Open();

        _stage.Tap(_stage.Entry(3).node);

        Assert.Equal(3, GameController.currentSaveIndex);
        Assert.Equal("PageMain", _stage.scene.currentPageID);
    }

    [Theory]
    [InlineData(true, 0, false, false)]
    [InlineData(false, 0, false, true)]
    [InlineData(false, 14, true, true)]
    [InlineData(true, 14, true, false)]
    public void AnEntryShowsItsBestRecordAndItsLock(bool locked, int best, bool passed, bool bestShown)
    {
        _stage.Open();
        UILevelEntry entry = _stage.Entry(0);

        entry.best = best;
        entry.isLock = locked;

        Image icon = entry.node.Find("Image")!.GetComponent<Image>()!;
        Assert.Same(passed ? entry.imageUnlock : entry.imageLock, icon.sprite);
        Assert.Equal(locked ? UILevelEntry.LockedIconTint : Color.white, icon.color);
        Assert.Equal(passed, entry.node.Find("Passed")!.activeSelf);
        Assert.Equal(locked, entry.node.Find(UILevelEntry.LockPath)!.activeSelf);
        Assert.Equal(locked ? new Color(83f / 255f, 83f / 255f, 83f / 255f) : new Color(137f / 255f, 89f / 255f, 17f / 255f), LevelStage.Label(entry, "Title").color);
        Assert.Equal(bestShown, entry.node.Find("Best")!.activeSelf);
        Assert.Equal("Best: " + best, LevelStage.Label(entry, "Best").text);
    }

    // The open level without a best record is the one to play next: its icon is no padlock, and only a locked
    // level wears the padlock, over its icon.
    [Theory]
    [InlineData(false, 0, "icon_not_passed.png")]
    [InlineData(true, 0, "icon_not_passed.png")]
    [InlineData(false, 14, "icon_level_passed.png")]
    public void AnEntryIconSaysWhetherTheLevelIsPassedAndOnlyALockedOneWearsThePadlock(bool locked, int best, string icon)
    {
        _stage.Open();
        UILevelEntry entry = _stage.Entry(0);

        entry.best = best;
        entry.isLock = locked;

        Assert.Equal(icon, entry.node.Find("Image")!.GetComponent<Image>()!.sprite?.name);
        Node padlock = entry.node.Find(UILevelEntry.LockPath)!;
        Assert.Equal(locked, padlock.activeSelf);
        Assert.Equal("icon_lock.png", padlock.GetComponent<Image>()!.sprite?.name);
    }

    // 64 levels of 320 in a view of 1,680: level 30 can be brought to the top; the last level cannot.
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(63)]
    public void TheListOpensWithTheHighestOpenLevelAtTheTopOrAtItsEnd(int unlockLevel)
    {
        GameController.unlockLevel = unlockLevel;
        _stage.Open();

        Rect view = _stage.list.itemContainer!.node.parent!.parent!.GetComponent<RectTransform>()!.GetWorldBounds();
        if (unlockLevel < 63)
        {
            Assert.Equal(view.yMax, Bounds(unlockLevel).yMax, 1);
        }
        else
        {
            Assert.Equal(view.yMin, Bounds(63).yMin, 1);
        }

        Assert.Equal(1, _stage.log.Count("Locate progress to "));
    }

    [Fact]
    public void TitlesComeInThePlayersLanguage()
    {
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "Chinese", [], new TableFiles().Csv("Chinese", "level_title_1,初出茅庐", "level_index,第{0}关").loader);
        _stage.Open();

        Assert.Equal("初出茅庐", LevelStage.Label(_stage.Entry(0), "Title").text);
        Assert.Equal("第001关", LevelStage.Label(_stage.Entry(0), "Level").text);
        Assert.Equal("Open Door", LevelStage.Label(_stage.Entry(1), "Title").text);
    }

    [Fact]
    public void ThePageSlidesOutByItsWidthAndBackIn()
    {
        _stage.Open();

        _stage.page.Moveout();
        _stage.host.StepFrames(45);
        Assert.Equal(new Vector3(-1080f, 0f, 0f), _stage.page.node.localPosition);

        _stage.page.MoveIn();
        _stage.host.StepFrames(45);
        Assert.Equal(Vector3.Zero, _stage.page.node.localPosition);
    }

    private Rect Bounds(int level) => _stage.Entry(level).node.GetComponent<RectTransform>()!.GetWorldBounds();

    private IEnumerable<UILevelEntry> Rendered() =>
        Enumerable.Range(_stage.list.renderDataStartIndex, _stage.list.renderDataEndIndex - _stage.list.renderDataStartIndex + 1).Select(_stage.Entry);
}
