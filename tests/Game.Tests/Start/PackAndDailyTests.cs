using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Rank;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Online;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The level packs and the daily puzzle through the game as the player runs it: a band's tab on the level page, a
/// band level and a day's puzzle played by drags to the end page, their bests, stars, unlocks and streaks stored,
/// and the day's result on the day's board of the service the game hosts.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class PackAndDailyTests
{
    // Monday 2027-03-08 at noon UTC: Mondays hold the shortest daily puzzles.
    private static readonly DateTimeOffset MondayNoon = new(2027, 3, 8, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateOnly Monday = DateOnly.FromDateTime(MondayNoon.UtcDateTime);

    [Fact]
    public void ABandLevelPlayedToItsEndKeepsItsBestAndStarsAndUnlocksTheNextLevelOfItsBandAlone()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/Tabs/Tab1");
        stage.Wait(0.5);
        Assert.Equal("easy", MapSaveManager.activePack);
        Assert.Equal("Jade Gate", Title(Entry(stage, 0)));
        Assert.True(Entry(stage, 1).isLock);

        stage.input.Tap(Entry(stage, 0).node);
        stage.Wait(2);
        MapSave level = GameController.currentSave!;
        Assert.Equal("easy_001", level.id);
        int par = LevelPar.Of(level);
        PlaySolution(stage, level);

        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.Equal(par, level.bestMergedStep);
        Assert.Equal(3, LevelPar.StarsOf(level, level.bestMergedStep));
        Assert.Equal((1, 0), (Prefs.GetInt(GameController.UnlockKeyOf("easy"), 0), GameController.builtInUnlockLevel));

        stage.Tap("PageEnd/NextButton");
        stage.Wait(1.5);
        Assert.Equal("easy_002", GameController.currentSaveID);
        stage.Restart();

        Assert.Equal(par, MapSaveManager.LoadByID("easy_001")!.bestMergedStep);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        stage.Tap("PageLevel/Tabs/Tab1");
        stage.Wait(0.5);
        Assert.False(Entry(stage, 1).isLock);
        stage.Tap("PageLevel/Tabs/Tab2");
        stage.Wait(0.5);
        Assert.True(Entry(stage, 1).isLock);
        stage.Tap("PageLevel/Tabs/Tab0");
        stage.Wait(0.5);
        Assert.True(Entry(stage, 1).isLock);
        Assert.Empty(stage.log.Errors());
    }

    // The first level of each band, as its tab lists it.
    public static TheoryData<int, string, string> BandTabs => new()
    {
        { 1, "easy", "Jade Gate" },
        { 2, "medium", "Clear Market" },
        { 3, "hard", "Hidden Window" },
        { 4, "expert", "High Lane" },
    };

    [Theory]
    [MemberData(nameof(BandTabs))]
    public void ThePacksAreReadOnlyWhenFirstAskedForAndEachThenOpensWhole(int tab, string band, string firstTitle)
    {
        using var stage = new GameStage(language: "Chinese", clock: new SetClock(MondayNoon));
        Assert.Contains("春市", Label(stage, "PageMenu/Daily/PlayButton/Text"), StringComparison.Ordinal);
        Assert.Empty(PacksRead(stage));

        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);
        Assert.Empty(PacksRead(stage));
        stage.Tap("PageLevel/Tabs/Tab" + tab);
        stage.Wait(0.5);
        Assert.Equal([band], PacksRead(stage));
        Assert.Equal(band, MapSaveManager.activePack);
        Assert.Equal(60, MapSaveManager.count);
        Assert.Equal(firstTitle, MapSaveManager.Load(0)!.title);

        // Today's puzzle, shown before its pack was read, is the one the whole pack holds at the same place.
        MapSave shown = MapSaveManager.FindDefaultSaveByID(LevelPacks.DailyIdOf(Monday))!;
        Assert.Equal(66, MapSaveManager.UseListOf(shown.id));
        Assert.Equal([band, LevelPacks.Daily], PacksRead(stage));
        Assert.Same(shown, MapSaveManager.FindDefaultSaveByID(shown.id));
        Assert.Equal(3653, MapSaveManager.count);
        Assert.Empty(stage.log.Errors());
    }

    [Fact]
    public void TheOwnLevelsTabShowsItsNoteAndNoEntries()
    {
        using var stage = new GameStage();
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1.5);

        stage.Tap("PageLevel/Tabs/Tab" + LevelTabs.ownTab);
        stage.Wait(0.5);

        Assert.True(stage.Find("PageLevel/OwnLevelsNote").activeSelf);
        Assert.Empty(stage.Find("PageLevel/Scroll").GetComponentsInChildren<UILevelEntry>());
        stage.Tap("PageLevel/Tabs/Tab3");
        stage.Wait(0.5);
        Assert.False(stage.Find("PageLevel/OwnLevelsNote").activeSelf);
        Assert.Equal("hard", MapSaveManager.activePack);
    }

    [Fact]
    public void TodaysPuzzleSolvedFromTheMenuCountsInTheStreakAndIsPostedToTodaysBoard()
    {
        var clock = new SetClock(MondayNoon);
        using var stage = new GameStage(clock: clock);
        GameController.userName = "Ann";
        Assert.Equal("Streak: 0 days", Label(stage, "PageMenu/Daily/Streak"));
        MapSave today = MapSaveManager.FindDefaultSaveByID(LevelPacks.DailyIdOf(Monday))!;
        Assert.Equal("Daily: " + LevelTitle.Of(today), Label(stage, "PageMenu/Daily/PlayButton/Text"));

        stage.Tap("PageMenu/Daily/PlayButton");
        stage.Wait(2);
        Assert.Equal(today.id, GameController.currentSaveID);
        Assert.False(stage.Find("PageMain/Bottom/NextButton").GetComponent<Button>()!.interactable);
        Assert.False(stage.Find("PageMain/Bottom/PreButton").GetComponent<Button>()!.interactable);
        MapSave level = GameController.currentSave!;
        PlaySolution(stage, level);
        Assert.Equal("PageMain,PageEnd", stage.shown);
        Assert.Equal(1, GameController.dailyStreak);

        stage.host.StepUntilTrue(() => stage.log.Has(LogType.Log, "PostLevelReplay completed"));
        RankRequest board = CloudSocial.RequestRank(BoardKeys.DailyKeyOf(Monday), 1, 8);
        stage.host.StepUntilDone(board);
        Assert.Equal(("Ann", level.bestMergedStep.ToString(CultureInfo.InvariantCulture)), (Assert.Single(board.items!).name, board.items![0].score));
        Assert.Equal(0, Prefs.GetInt(GameController.UnlockLevelKey, 0));
        Assert.Empty(stage.log.Errors());
    }

    [Theory]
    [InlineData("English", "Daily 2027-03-08")]
    [InlineData("Chinese", "每日一题 2027-03-08")]
    public void TodaysBoardButtonOpensTheRankPageOnTodaysDailyBoard(string language, string title)
    {
        using var stage = new GameStage(language: language, clock: new SetClock(MondayNoon));
        GameController.userName = "Ann";
        GameRecord solution = Solve(MapSaveManager.FindDefaultSaveByID(LevelPacks.DailyIdOf(Monday))!);
        PostRequest rival = CloudSocial.PostScore(BoardKeys.DailyKeyOf(Monday), "rival-device", "Bo", solution.mergedStepCount, true, solution.Encode());
        stage.host.StepUntilDone(rival);
        Assert.True(rival.success, rival.error);

        stage.Tap("PageMenu/Daily/RankButton");
        stage.Wait(1);
        UIPageRank rank = stage.Find("PageRank").GetComponent<UIPageRank>()!;
        stage.host.StepUntilTrue(() => !rank.isLoading, 20000);
        stage.Wait(0.5);

        Assert.Equal("PageRank", stage.scene.currentPageID);
        Assert.True(stage.Find("PageRank/BG/ContentLevel").activeSelf);
        Assert.Equal(title, Label(stage, "PageRank/BG/ContentLevel/Title"));
        Assert.Equal(["Bo"], stage.Find("PageRank/BG/ContentLevel/LevelLayout").GetComponentsInChildren<Text>().Where(t => t.node.name == "Name").Select(t => t.text));
        Assert.Contains(stage.log.entries, e => e.message.StartsWith("[CloudSocial] GET ", StringComparison.Ordinal) && e.message.Contains("/" + BoardKeys.DailyKeyOf(Monday) + "?", StringComparison.Ordinal));
        Assert.Empty(stage.log.Errors());
    }

    public static TheoryData<int, bool> PostDays => new()
    {
        { 1, false },
        { -2, false },
        { -1, true },
    };

    [Theory]
    [MemberData(nameof(PostDays))]
    public void TheServiceTakesADaysResultOnlyFromThatDayUntilADayAfter(int daysFromToday, bool taken)
    {
        using var stage = new GameStage(clock: new SetClock(MondayNoon));
        DateOnly day = Monday.AddDays(daysFromToday);
        GameRecord solution = Solve(MapSaveManager.FindDefaultSaveByID(LevelPacks.DailyIdOf(day))!);

        PostRequest post = CloudSocial.PostScore(BoardKeys.DailyKeyOf(day), GameController.UUID, "Ann", solution.mergedStepCount, true, solution.Encode());
        stage.host.StepUntilDone(post);

        Assert.Equal(taken, post.success);
        Assert.Equal(taken, post.error is null);
        if (!taken)
        {
            Assert.Contains(day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), post.error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheStreakCountsDaysInARowAndStartsAgainAfterAMissedDay()
    {
        var clock = new SetClock(MondayNoon);
        using var stage = new GameStage(clock: clock);
        SolveToday(stage);
        Assert.Equal("Solved today: 1 days in a row", Label(stage, "PageMenu/Daily/Streak"));

        clock.Advance(TimeSpan.FromDays(1));
        stage.Wait(0.1);
        Assert.Equal("Streak: 1 days", Label(stage, "PageMenu/Daily/Streak"));
        SolveToday(stage);
        Assert.Equal(2, GameController.dailyStreak);

        // Wednesday is missed: on Thursday the streak is gone, and lasting across a restart changes nothing.
        clock.Advance(TimeSpan.FromDays(2));
        stage.Restart();
        Assert.Equal("Streak: 0 days", Label(stage, "PageMenu/Daily/Streak"));

        // A week on, Monday again: solving starts the streak over at one.
        clock.Advance(TimeSpan.FromDays(4));
        SolveToday(stage);
        Assert.Equal(1, GameController.dailyStreak);
        Assert.Empty(stage.log.Errors());
    }

    // From the menu: today's puzzle played to its end, and back to the menu.
    private static void SolveToday(GameStage stage)
    {
        stage.Tap("PageMenu/Daily/PlayButton");
        stage.Wait(2);
        PlaySolution(stage, GameController.currentSave!);
        Assert.Equal("PageMain,PageEnd", stage.shown);
        stage.Tap("PageEnd/NextButton");
        stage.Wait(1);
        stage.input.PressKey(Kingsgate.Engine.Core.Input.KeyCode.Escape);
        stage.Wait(1.5);
        Assert.Equal("PageMenu", stage.scene.currentPageID);
    }

    // The level's shortest solution dragged cell by cell, then the king, standing over the exit, dragged out.
    private static void PlaySolution(GameStage stage, MapSave level)
    {
        GameRecord solution = Solve(MapSaveManager.FindDefaultSaveByID(level.id)!);
        for (int i = 0; i < solution.totalStep; i++)
        {
            GameRecord.Step move = solution.GetStep(i)!;
            stage.Drag(move.from, move.dir);
        }

        stage.Drag(Board.EXIT, Direction.Down);
        stage.Wait(1);
    }

    private static GameRecord Solve(MapSave level)
    {
        GameRecord record = new Solver(SolverMetric.MergedSteps).Solve(level).ToRecord();
        record.completed = true;
        return record;
    }

    private static UILevelEntry Entry(GameStage stage, int level) =>
        stage.Find("PageLevel/Scroll").GetComponentsInChildren<UILevelEntry>().Single(entry => entry.level == level && entry.node.activeInHierarchy);

    private static string Title(UILevelEntry entry) => entry.node.Find("Title")!.GetComponent<Text>()!.text;

    private static string[] PacksRead(GameStage stage) =>
        [.. stage.log.entries.Select(e => e.message).Where(m => m.StartsWith(MapSaveManager.PackReadLog, StringComparison.Ordinal)).Select(m => m[MapSaveManager.PackReadLog.Length..].Split(':')[0])];

    private static string Label(GameStage stage, string path) => stage.Find(path).GetComponent<Text>()!.text;
}
