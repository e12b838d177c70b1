using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Start;
using Loom.IO;
using Vela.Async;
using Vela.CommonUtils;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class StartupHookTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void TheGameListsItsInitialisersInTheirDocumentedOrder()
    {
        Assert.Equal(
            [
                "MainThreadContextCapture.Launch",
                "AppStates.Initialize",
                "ActionExecutorThreadSafe.Initialize",
                "UIAssemblyCache.MakeInstance",
                "FrameLoops.Launch",
                "PersistentManager.Initialize",
                "ADController.Initialize",
                "InProcessLeaderboard.Launch",
                "SaveFolderNotice.Launch",
                "Boot.Launch",
            ],
            AppStartupHooks.Create().names);
    }

    [Fact]
    public void TheHooksRunOnceAfterTheFirstSceneHasLoaded()
    {
        AppStartupHooks.Register(_scope.host);
        SceneManager.RegisterScene("Main", _ => { });
        _scope.host.StepFrames(2);
        Assert.Null(FrameLoops.Instance);

        SceneManager.LoadScene("Main");
        FrameLoops first = Assert.IsType<FrameLoops>(FrameLoops.Instance);
        Assert.True(MainThreadContextCapture.IsMainThread());
        SceneManager.LoadScene("Main");
        _scope.host.StepFrames(2);

        Assert.Same(first, FrameLoops.Instance);
        Assert.True(first.node.activeInHierarchy);
        Assert.Single(_scope.host.GetService<StartupHooks>()!.names, "FrameLoops.Launch");
    }

    [Fact]
    public void AHostTakesOneListOfHooks()
    {
        AppStartupHooks.Register(_scope.host);

        var failure = Assert.Throws<InvalidOperationException>(() => AppStartupHooks.Register(_scope.host));
        Assert.Contains("already registered", failure.Message);
    }

    [Fact]
    public void AHookThatFailsIsNamedAndTheLaterHooksStillRun()
    {
        _scope.host.failOnException = false;
        var ran = new List<string>();
        new StartupHooks()
            .Add("first", () => ran.Add("first"))
            .Add("broken", () => throw new InvalidOperationException("hook broke"))
            .Add("last", () => ran.Add("last"))
            .RegisterWith(_scope.host);
        SceneManager.RegisterScene("Main", _ => { });

        SceneManager.LoadScene("Main");

        Assert.Equal(["first", "last"], ran);
        Assert.Contains("[Startup] The start-up hook 'broken' failed: hook broke", _scope.log.Errors());
        Assert.Contains(_scope.host.caughtExceptions, e => e.Message == "hook broke");
    }

    [Fact]
    public void ANameListedTwiceIsRefused()
    {
        var hooks = new StartupHooks().Add("same", () => { });

        Assert.Throws<ArgumentException>(() => hooks.Add("same", () => { }));
    }

    [Fact]
    public void EveryServiceSitsOnItsOwnNodeThatSurvivesSceneLoads()
    {
        _scope.Start();
        SceneManager.RegisterScene("Other", _ => { });
        SceneManager.LoadScene("Other");
        _scope.host.StepFrames(1);

        Scene persistent = Assert.IsType<FrameLoops>(FrameLoops.Instance).node.scene;
        Assert.NotEqual("Other", persistent.name);
        Assert.NotEqual("Main", persistent.name);
        Assert.False(AppStates.quiting);
        Assert.Null(IOUtil.LoadFileToText("PersistentManager"));
    }
}
