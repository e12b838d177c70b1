using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Framework.App;
using Kingsgate.Services.Words;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Start;

[Collection(BootCollection.Name)]
public sealed class BootTests
{
    private const string AgeVerified = "{\"properties\": {\"antiAddiction\": true}}";
    private const string Plain = "{\"properties\": {\"antiAddiction\": false}}";

    [Theory]
    [InlineData(false, 1.0, 1.0)]
    [InlineData(true, 1.0, 3.0)]
    [InlineData(true, 4.0, 4.0)]
    [InlineData(false, 0.0, 0.0)]
    public void TheJumpFollowsTheLoadingAndInAgeVerificationBuildsWaitsThreeSeconds(bool ageVerified, double loadSeconds, double jumpAfter)
    {
        using var scope = new BootScope(ageVerified ? AgeVerified : Plain);
        double? jumpedAt = null;
        double startedAt = 0;
        void Watch(string message, string stack, LogType type)
        {
            if (message.Contains("[SceneJumpManager] Jump to Main", StringComparison.Ordinal))
            {
                jumpedAt ??= Time.timeAsDouble;
            }
        }

        Log.logMessageReceived += Watch;
        try
        {
            TimedBoot boot = Build(scope, out _);
            boot.loadSeconds = (float)loadSeconds;
            scope.host.StepUntil(() => boot.startedAt is not null);
            startedAt = boot.startedAt!.Value;
            scope.host.StepUntil(() => jumpedAt is not null, 600);
        }
        finally
        {
            Log.logMessageReceived -= Watch;
        }

        double waited = jumpedAt!.Value - startedAt;
        Assert.InRange(waited, jumpAfter - 1e-4, jumpAfter + 2.5 * scope.host.frameTime);
    }

    [Fact]
    public void WithoutAgeVerificationTheBootScreenIsNeverShown()
    {
        using var scope = new BootScope(Plain);

        Build(scope, out CanvasGroup screen);

        Assert.False(screen.node.activeSelf);
    }

    [Fact]
    public void InAgeVerificationBuildsTheBootScreenFadesInOverHalfASecond()
    {
        using var scope = new BootScope(AgeVerified);

        Build(scope, out CanvasGroup screen).loadSeconds = 5;
        Assert.True(screen.node.activeSelf);
        Assert.Equal(0f, screen.alpha);
        scope.host.Step(0.25);
        Assert.InRange(screen.alpha, 0.3f, 0.7f);
        scope.host.Step(0.4);
        Assert.Equal(1f, screen.alpha);
    }

    [Fact]
    public void TheRealLoadingReadsTheBundlesAndJumpsToMainEvenWhenOneFails()
    {
        SceneJumpManager.Reset();
        using var folder = new StreamingFolder();
        folder.Bundle("texts", ("Assets/Texts/Hello.txt", "hello"))
            .Damaged("broken", [0x50, 0x4B, 0x03, 0x04, 1, 2, 3])
            .Catalogue(("texts", ["Assets/Texts/Hello.txt"]), ("broken", ["Assets/B.txt"]));
        int mainBuilds = 0;
        SceneManager.RegisterScene("Boot", _ => { });
        SceneManager.RegisterScene("Main", _ => mainBuilds++);
        SceneManager.LoadScene("Boot");
        try
        {
            new Node("Boot").AddComponent<Kingsgate.Start.Boot>();
            folder.WaitFor(new Until(() => mainBuilds > 0));

            Assert.Equal("Main", SceneManager.GetActiveScene().name);
            Assert.Equal("hello", UAssets.LoadAsset<TextAsset>("Assets/Texts/Hello.txt")?.text);
            Assert.Contains(folder.log.Of(LogType.Error), line => line.Contains("'broken'", StringComparison.Ordinal));
        }
        finally
        {
            SceneJumpManager.Reset();
        }
    }

    [Fact]
    public void TheStartUpHookLoadsTheWordList()
    {
        using var scope = new BootScope(Plain);
        IllegalWordDetection.Reset();
        try
        {
            Assert.Empty(IllegalWordDetection.DetectIllegalWords("fuck"));
            File.Copy(Path.Combine(AppContext.BaseDirectory, "resources", "words.txt"), Path.Combine(Engine.Core.Host.Application.resourcesPath, "words.txt"));

            Assert.Equal("Boot.Launch", AppStartupHooks.Create().names[^1]);
            Kingsgate.Start.Boot.Launch();

            Assert.NotEmpty(IllegalWordDetection.DetectIllegalWords("fuck"));
        }
        finally
        {
            IllegalWordDetection.Reset();
        }
    }

    private static TimedBoot Build(BootScope scope, out CanvasGroup screen)
    {
        var node = new Node("Boot");
        node.SetActive(false);
        screen = new Node("Screen", node).AddComponent<CanvasGroup>();
        TimedBoot boot = node.AddComponent<TimedBoot>();
        boot.root = screen;
        node.SetActive(true);
        return boot;
    }

    /// <summary>Waits until the condition holds.</summary>
    private sealed class Until(Func<bool> condition) : IWait
    {
        public bool keepWaiting => !condition();
    }

    /// <summary>A boot whose loading takes a set time of the game clock instead of reading bundles.</summary>
    private sealed class TimedBoot : Kingsgate.Start.Boot
    {
        public float loadSeconds { get; set; }

        public double? startedAt { get; private set; }

        protected override IEnumerator LoadAssets()
        {
            startedAt = Time.timeAsDouble;
            if (loadSeconds > 0)
            {
                yield return new WaitForSeconds(loadSeconds);
            }
        }
    }
}
