using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StepLog _log = StepLog.Start();

    public SceneTests()
    {
        foreach (string name in new[] { "Boot", "Main", "Extra" })
        {
            SceneManager.RegisterScene(name, scene => new Node(scene.name + "Root").AddComponent<Recorder>());
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AHeldLoadStopsAtNinetyPercentUntilActivationIsAllowed()
    {
        SceneOperation load = SceneManager.LoadSceneAsync("Main");
        load.allowSceneActivation = false;
        var seen = new List<float>();

        for (int i = 0; i < 10; i++)
        {
            _host.StepFrames(1);
            seen.Add(load.progress);
        }

        Assert.All(seen, p => Assert.Equal(0.9f, p));
        Assert.False(load.isDone);
        Assert.Null(SceneManager.GetSceneByName("Main"));
        Assert.Empty(_log.entries);

        load.allowSceneActivation = true;
        _host.StepFrames(1);

        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.Same(load.scene, SceneManager.GetActiveScene());
        Assert.Equal(["MainRoot.Awake", "MainRoot.OnEnable"], _log.entries);
    }

    [Fact]
    public void ALoadActivatesItsSceneInTheFirstFrameAfterItWasAskedFor()
    {
        SceneOperation load = SceneManager.LoadSceneAsync("Main");

        _host.StepFrames(1);

        Assert.True(load.isDone);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AFrameThatLeavesALoadWaitingIsLoadingAndWakesTheHostForTheNext()
    {
        _host.StepFrames(1);
        Assert.False(_host.isLoading || _host.isWoken);
        SceneOperation load = SceneManager.LoadSceneAsync("Main");
        load.allowSceneActivation = false;

        _host.StepFrames(1);
        Assert.True(_host.isLoading && _host.isWoken);

        load.allowSceneActivation = true;
        _host.StepFrames(1);
        Assert.False(_host.isLoading || _host.isWoken);
    }

    [Fact]
    public void ARoutineCanDriveAHeldLoadAsASceneJumpWould()
    {
        var progress = new List<float>();
        var owner = new Node("jumper").AddComponent<Probe>();
        Node.DontDestroyOnLoad(owner.node);
        RoutineHandle jump = owner.StartRoutine(Jump());

        _host.StepUntil(() => jump.isDone, 20);

        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        Assert.NotEmpty(progress);

        IEnumerator Jump()
        {
            SceneOperation load = SceneManager.LoadSceneAsync("Main");
            load.allowSceneActivation = false;
            while (load.progress < 0.9f)
            {
                progress.Add(load.progress);
                yield return null;
            }

            load.allowSceneActivation = true;
            yield return load;
        }
    }

    [Fact]
    public void ASingleLoadReplacesTheScenesButKeepsNodesThatSurviveLoads()
    {
        SceneManager.LoadScene("Boot");
        var keeper = new Node("keeper");
        keeper.AddComponent<Recorder>();
        Node.DontDestroyOnLoad(keeper);
        var unloaded = new List<string>();
        var loaded = new List<string>();
        SceneManager.sceneUnloaded += s => unloaded.Add(s.name);
        SceneManager.sceneLoaded += (s, mode) => loaded.Add(s.name + " " + mode);
        var activeChanges = new List<string>();
        SceneManager.activeSceneChanged += (from, to) => activeChanges.Add(from?.name + " -> " + to.name);
        _log.Clear();

        SceneOperation load = SceneManager.LoadSceneAsync("Main");
        _host.StepUntil(() => load.isDone, 10);

        Assert.Equal(["BootRoot.OnDisable", "BootRoot.OnDestroy", "MainRoot.Awake", "MainRoot.OnEnable"],
            _log.Only("Awake", "OnEnable", "OnDisable", "OnDestroy"));
        Assert.False(keeper.isDestroyed);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Equal(["Boot"], unloaded);
        Assert.Equal(["Main Single"], loaded);
        Assert.Equal(["Boot -> Main"], activeChanges);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Single(Node.FindObjectsOfType<Recorder>(), r => r.node == keeper);
    }

    [Fact]
    public void AdditiveScenesLoadBesideTheActiveOneAndUnloadOnTheirOwn()
    {
        SceneManager.LoadScene("Main");
        SceneOperation extra = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        _host.StepUntil(() => extra.isDone, 10);

        Assert.Equal(["Main", "Extra"], Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.Equal(2, Node.FindObjectsOfType<Recorder>().Length);

        Scene extraScene = extra.scene!;
        Assert.True(SceneManager.SetActiveScene(extraScene));
        var created = new Node("created");
        Assert.Same(extraScene, created.scene);

        SceneOperation unload = SceneManager.UnloadSceneAsync("Extra");
        _host.StepUntil(() => unload.isDone, 10);

        Assert.False(extraScene.isLoaded);
        Assert.True(created.isDestroyed);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.Throws<InvalidOperationException>(() => SceneManager.UnloadSceneAsync("Main"));
    }

    [Fact]
    public void OperationsFinishInTheOrderTheyWereAskedFor()
    {
        SceneOperation held = SceneManager.LoadSceneAsync("Main");
        held.allowSceneActivation = false;
        SceneOperation next = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive);

        _host.StepFrames(5);
        Assert.False(next.isDone);

        held.allowSceneActivation = true;
        _host.StepFrames(1);
        Assert.True(held.isDone);
        Assert.True(next.isDone);
        Assert.Equal(["Main", "Extra"], Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
    }

    [Fact]
    public void RootNodesCanMoveBetweenLoadedScenes()
    {
        Scene main = SceneManager.LoadScene("Main");
        Scene extra = SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        Node root = main.GetRootNodes().Single();

        SceneManager.MoveNodeToScene(root, extra);

        Assert.Same(extra, root.scene);
        Assert.Empty(main.GetRootNodes());
        Assert.Equal(2, extra.rootCount);
        Assert.Throws<ArgumentException>(() => SceneManager.MoveNodeToScene(new Node("child", root), main));
    }

    [Fact]
    public void AScenesRootsCanBeParkedUnderOneInactiveNodeAndComeBackInTheirOrder()
    {
        Scene main = SceneManager.LoadScene("Main");
        Scene extra = SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        SceneManager.SetActiveScene(extra);
        new Node("second");
        new Node("third");
        SceneManager.SetActiveScene(main);

        var parking = new Node("_Disable");
        foreach (Node root in extra.GetRootNodes())
        {
            root.SetParent(parking, false);
        }

        parking.SetActive(false);
        SceneManager.MoveNodeToScene(parking, extra);
        Assert.Equal(["_Disable"], extra.GetRootNodes().Select(n => n.name));
        Assert.DoesNotContain(Node.FindObjectsOfType<Recorder>(), r => r.name == "ExtraRoot");

        parking.DetachChildren();
        Node.Destroy(parking);
        _host.StepFrames(1);

        Assert.Equal(["ExtraRoot", "second", "third"], extra.GetRootNodes().Select(n => n.name));
        Assert.Contains(Node.FindObjectsOfType<Recorder>(), r => r.name == "ExtraRoot");
    }

    [Fact]
    public void UnknownAndDuplicateScenesAreErrors()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Throws<InvalidOperationException>(() => SceneManager.RegisterScene("Main", _ => { }));
    }

    [Fact]
    public void AFailingBuilderIsReportedAndTheSceneStillLoads()
    {
        _host.failOnException = false;
        SceneManager.RegisterScene("Broken", _ =>
        {
            new Node("made before the fault");
            throw new InvalidOperationException("builder broke");
        });

        Scene scene = SceneManager.LoadScene("Broken");

        Assert.True(scene.isLoaded);
        Assert.Equal(1, scene.rootCount);
        Assert.Contains(_host.caughtExceptions, e => e.Message == "builder broke");
    }

    [Fact]
    public void StartupHooksRunOnceAfterTheFirstSceneLoad()
    {
        int runs = 0;
        string? activeWhenRun = null;
        _host.AddStartupHook(() =>
        {
            runs++;
            activeWhenRun = SceneManager.GetActiveScene().name;
        });

        _host.StepFrames(2);
        Assert.Equal(0, runs);
        SceneOperation boot = SceneManager.LoadSceneAsync("Boot");
        _host.StepUntil(() => boot.isDone, 10);
        SceneManager.LoadScene("Main");
        _host.StepFrames(2);

        Assert.Equal(1, runs);
        Assert.Equal("Boot", activeWhenRun);
    }
}
