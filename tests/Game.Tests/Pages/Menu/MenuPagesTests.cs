using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Menu;
using Kingsgate.Protocol;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Words;

namespace Kingsgate.Game.Tests.Pages.Menu;

/// <summary>The dialog, the name entry and the menu's buttons, on a UI scene of the menu's pages.</summary>
[Collection(OnlineCollection.Name)]
public sealed class MenuPagesTests : IDisposable
{
    private readonly MenuStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("Yes", "No", "Yes", "No")]
    [InlineData("Yes", "", "Yes", "-")]
    [InlineData(null, "No", "-", "No")]
    [InlineData("", null, "-", "-")]
    public void TheDialogShowsExactlyTheButtonsThatHaveALabel(string? positive, string? negative, string ok, string cancel)
    {
        PageDialog.Show(new PageDialog.ShowOptions { message = "Sure?", positionButtonLabel = positive, negativeButtonLabel = negative });
        _stage.Step();

        Assert.Equal("PageMenu,PageDialog", _stage.stack);
        Assert.Equal(("Sure?", ok, cancel), (_stage.dialog.text!.text, MenuStage.Label(_stage.dialog.btnOK!), MenuStage.Label(_stage.dialog.btnCancel!)));
    }

    [Theory]
    [InlineData(true, "positive after PageMenu")]
    [InlineData(false, "negative after PageMenu")]
    public void AButtonClosesTheDialogBeforeItsHandlerRuns(bool confirm, string expected)
    {
        string ran = "";
        PageDialog.Show(new PageDialog.ShowOptions
        {
            message = "Sure?",
            positionButtonLabel = "Yes",
            negativeButtonLabel = "No",
            onPositiveClick = () => ran = "positive after " + _stage.stack,
            onNegativeClick = () => ran = "negative after " + _stage.stack,
        });
        _stage.Step();

        (confirm ? _stage.dialog.btnOK! : _stage.dialog.btnCancel!).Press();
        _stage.Step();

        Assert.Equal(expected, ran);
        Assert.Equal("PageMenu", _stage.stack);
    }

    [Fact]
    public void TheMessageDialogKeepsAnOkButtonWithoutTablesAndTheLastHandlersAreForgotten()
    {
        int runs = 0;
        PageDialog.Show(new PageDialog.ShowOptions { message = "first", positionButtonLabel = "Yes", onPositiveClick = () => runs++ });
        _stage.Step();
        _stage.dialog.btnOK!.Press();
        _stage.Step();

        PageDialog.Show("second");
        _stage.Step();
        string okLabel = MenuStage.Label(_stage.dialog.btnOK!);
        _stage.dialog.btnOK!.Press();
        _stage.Step();

        Assert.Equal(1, runs);
        Assert.Equal(PageDialog.FallbackOkLabel, okLabel);
        Assert.Equal("-", MenuStage.Label(_stage.dialog.btnCancel!));
    }

    [Fact]
    public void ThePanelPopsFromNothingToFullSizeInHalfASecond()
    {
        PageDialog.Show("hello");
        _stage.Step();
        float early = _stage.dialog._dialog!.localScale.X;
        _stage.Step(3);

        Assert.InRange(early, 0f, 0.99f);
        Assert.Equal(1f, _stage.dialog._dialog.localScale.X, 3);
    }

    [Theory]
    [InlineData("   ", PageInput.NoName)]
    [InlineData("", PageInput.NoName)]
    [InlineData("\u3164", PageInput.NoName)]
    [InlineData(" \u2800\u115F\u034F ", PageInput.NoName)]
    [InlineData("\U000E0001", PageInput.NoName)]
    [InlineData("\u2028", PageInput.NoName)]
    [InlineData("Ann\u2028Lee", "AnnLee")]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann Lee ", "Ann Lee")]
    public void AnAcceptedNameIsStoredAndTheRankPageOpensInPlaceOfTheInput(string typed, string stored)
    {
        OpenInput(typed);

        _stage.input.SaveUserName();
        _stage.Step();

        Assert.Equal(stored, GameController.userName);
        Assert.Equal("PageMenu,PageRank", _stage.stack);
    }

    [Fact]
    public void ANameLongerThanTheServiceAcceptsIsRefusedWithAClearMessageAndNothingIsStored()
    {
        OpenInput(new string('x', PlayerName.MaxLength + 1));

        _stage.input.SaveUserName();
        _stage.Step();

        Assert.Equal("", GameController.userName);
        Assert.Equal("PageMenu,PageInput,PageDialog", _stage.stack);
        Assert.Contains(PlayerName.MaxLength.ToString(), _stage.dialog.text!.text);
    }

    [Theory]
    [InlineData(true, "我是坏蛋", "存在敏感词:坏蛋,请重新输入")]
    [InlineData(true, "b a d guy", "存在敏感词:b a d,请重新输入")]
    [InlineData(true, "goodname", null)]
    [InlineData(false, "我是坏蛋", null)]
    [InlineData(false, "b a d guy", null)]
    public void ASensitiveWordIsRefusedOnlyWhileTheSettingIsOn(bool antiAddiction, string typed, string? message)
    {
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_stage.audio.audioFolder)!, "words.txt"), "坏蛋\nbad\n");
        IllegalWordDetection.LoadDefault();
        PageInput.antiAddiction = () => antiAddiction;
        OpenInput(typed);

        _stage.input.SaveUserName();
        _stage.Step();

        if (message is null)
        {
            Assert.Equal(typed, GameController.userName);
            Assert.Equal("PageMenu,PageRank", _stage.stack);
            Assert.Equal(antiAddiction, _stage.audio.log.Has(LogType.Log, "Check name passed"));
        }
        else
        {
            Assert.Equal("", GameController.userName);
            Assert.Equal("PageMenu,PageInput,PageDialog", _stage.stack);
            Assert.Equal(message, _stage.dialog.text!.text);
        }
    }

    [Theory]
    [InlineData("", "PageMenu,PageInput")]
    [InlineData("Ann", "PageMenu,PageRank")]
    public void TheRankButtonChoosesTheTotalBoardAndAsksForANameFirst(string name, string stack)
    {
        GameController.userName = name;
        RankController.ID = "3";
        RankController.forceUpdate = false;

        _stage.menu.TryToRank();
        _stage.Step();

        Assert.Equal((true, true, stack), (RankController.isGlobalMode, RankController.forceUpdate, _stage.stack));
    }

    [Fact]
    public void TheMenuPlaysThePageSoundWhenItHasShownAndWhenItStartsHiding()
    {
        int before = OpenPageSounds();
        _stage.scene.ToPage(PageInput.RankPageName);
        _stage.Step();
        int afterHide = OpenPageSounds();
        _stage.scene.Back();
        _stage.Step(2);

        Assert.Equal((before + 1, before + 2), (afterHide, OpenPageSounds()));
    }

    [Fact]
    public void TheMenuShowsTheExitButtonAndHidesTheInvitation() =>
        Assert.Equal((true, false), (_stage.menu.exitButton!.node.activeSelf, _stage.menu.inviteFriendButton!.node.activeSelf));

    [Fact]
    public void ExitQuitsTheApplication()
    {
        _stage.menu.Exit();

        Assert.True(_stage.audio.host.quitRequested);
    }

    private int OpenPageSounds() => _stage.audio.plays.Count(p => p.clip == PageMenu.OpenPageSound);

    private void OpenInput(string typed)
    {
        _stage.scene.ToPageAdditive(PageInput.PageName);
        _stage.Step();
        _stage.input._input!.text = typed;
    }
}
