using System.Numerics;
using System.Text.Json.Nodes;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Start;

[Collection(BootCollection.Name)]
public sealed class ApplicationViewTests
{
    private const string Plain = "{\"dimensions\": [\"channel\"], \"variants\": [\"steam\"], \"properties\": {\"analyticsKey\": \"0123456789abcdef01234567\"}}";
    private const string AgeVerified = "{\"properties\": {\"antiAddiction\": 1}}";

    [Theory]
    [InlineData(1920, 1080, 1440, 1080, 0f)]
    [InlineData(1920, 1080, 2340, 1080, 1f)]
    [InlineData(1080, 1920, 1080, 2340, 0f)]
    [InlineData(1080, 1920, 1200, 1600, 1f)]
    [InlineData(1080, 1920, 1080, 1920, 1f)]
    public void TheCanvasKeepsTheWholeWidthOfANarrowerScreenAndTheWholeHeightOfAWiderOne(
        int referenceWidth, int referenceHeight, int screenWidth, int screenHeight, float match)
    {
        using var scope = new BootScope(Plain);
        Screen.SetResolution(screenWidth, screenHeight);

        CanvasScaler scaler = Create(scaler => scaler.referenceResolution = new Vector2(referenceWidth, referenceHeight)).node.GetComponent<CanvasScaler>()!;

        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void TheSetUpSetsTheFrameRateTheDragThresholdAndCountsEachStart()
    {
        using var scope = new BootScope(Plain);
        EventSystem events = new Node("EventSystem").AddComponent<EventSystem>();

        Create();
        Assert.Equal(40, Application.targetFrameRate);
        Assert.Equal(20, events.pixelDragThreshold);
        Assert.Equal(1, GameController.openCount);

        Create();
        Assert.Equal(2, GameController.openCount);
    }

    [Theory]
    [InlineData("English", "Steps")]
    [InlineData("ChineseSimplified", "步数")]
    [InlineData("ChineseTraditional", "步数")]
    [InlineData("Chinese", "步数")]
    [InlineData("French", "Steps")]
    public void TheMenuTextsAreInTheSystemLanguageOrEnglishWithoutAnError(string language, string steps)
    {
        using var scope = new BootScope(Plain, language);

        Create();

        Assert.Equal(steps, Localize.GetValue("step"));
        Assert.Empty(scope.log.Of(LogType.Error));
    }

    [Theory]
    [InlineData("ChineseTraditional", "Chinese")]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("Japanese", "Japanese")]
    public void ChineseInEitherScriptReadsTheChineseTables(string system, string table)
    {
        Assert.Equal(table, ApplicationView.TableLanguage(system));
    }

    [Fact]
    public void ErrorsAndExceptionsReachAnalyticsWithTheirStackAndWarningsDoNot()
    {
        using var scope = new BootScope(Plain);
        ApplicationView view = Create();

        Log.Warning("a warning");
        Log.Message("a message");
        Log.Error("a broken thing");
        Log.Exception(new InvalidOperationException("a thrown thing"));
        Node.Destroy(view.node);
        scope.host.StepFrames(1);
        Log.Error("after the view");

        JsonObject[] events = File.ReadAllLines(Analytics.path!).Select(line => JsonNode.Parse(line)!.AsObject()).ToArray();
        Assert.Equal(["Start", "Error", "Error"], events.Select(e => (string)e["event"]!));
        Assert.All(events, e => Assert.Equal("0123456789abcdef01234567", (string)e["appKey"]!));
        Assert.All(events, e => Assert.Equal("steam", (string)e["channel"]!));
        Assert.Equal(scope.dataFolder, Path.GetDirectoryName(Analytics.path));
        string error = (string)events[1]["attributes"]!["message"]!;
        Assert.StartsWith("a broken thing\n", error);
        Assert.True(error.Length > "a broken thing\n".Length, "the stack trace follows the message");
        Assert.Contains("a thrown thing\n", (string)events[2]["attributes"]!["message"]!);
    }

    [Fact]
    public void InAgeVerificationBuildsTheServiceStartsAndFollowsPauses()
    {
        using var scope = new BootScope(AgeVerified);

        Create();
        scope.host.SetPaused(true);
        scope.host.StepFrames(1);
        scope.host.SetPaused(false);
        scope.host.StepFrames(1);

        string[] lines = scope.log.Of(LogType.Log).Where(line => line.StartsWith("[AgeVerification]", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            [
                "[AgeVerification] Initialize",
                "[AgeVerification] Configure onlineTimeLimit=True realName=True switchAccountButton=False",
                "[AgeVerification] Login user=" + Application.deviceUniqueIdentifier + " type=0",
                "[AgeVerification] result 500: login accepted",
                "[AgeVerification] Stop",
                "[AgeVerification] Resume",
            ],
            lines);
    }

    [Fact]
    public void WithoutAgeVerificationTheServiceIsNeverStarted()
    {
        using var scope = new BootScope(Plain);

        Create();
        scope.host.SetPaused(true);
        scope.host.StepFrames(1);
        scope.host.SetPaused(false);
        scope.host.StepFrames(1);

        Assert.False(AgeVerification.isInitialized);
        Assert.DoesNotContain(scope.log.entries, e => e.message.StartsWith("[AgeVerification]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBackKeyQuitsOnTheMenuAndElsewhereGoesBackOnePage()
    {
        using var scope = new BootScope(Plain);
        Create();
        var root = new Node("UI");
        foreach (string page in new[] { "PageMenu", "PageMain", "PageDialog" })
        {
            new Node(page, root).AddComponent<UIPage>();
        }

        UIScene scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = "PageMenu";
        scope.host.StepFrames(2);
        scene.ToPage("PageMain");
        scope.host.StepFrames(1);
        scene.ToPageAdditive("PageDialog");
        scope.host.StepFrames(1);
        Assert.Equal("PageDialog", scene.currentPageID);

        PressBack(scope);
        Assert.Equal("PageMain", scene.currentPageID);
        Assert.False(scope.host.quitRequested);

        PressBack(scope);
        Assert.Equal("PageMenu", scene.currentPageID);
        Assert.False(scope.host.quitRequested);

        PressBack(scope);
        Assert.True(scope.host.quitRequested);
    }

    private static void PressBack(BootScope scope)
    {
        new InputInjector(scope.host).PressKey(KeyCode.Escape);
        scope.host.StepFrames(1);
    }

    private static ApplicationView Create(Action<CanvasScaler>? configure = null)
    {
        var node = new Node("Canvas");
        node.SetActive(false);
        node.AddComponent<Canvas>();
        CanvasScaler scaler = node.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        configure?.Invoke(scaler);
        ApplicationView view = node.AddComponent<ApplicationView>();
        node.SetActive(true);
        return view;
    }
}
