using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Scenes;

namespace Kingsgate.Engine.Tests.Core;

public sealed class SceneDrawTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kingsgate-scene-draw-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void NothingOfALoadedSceneIsDrawnBeforeItsComponentsHaveStarted(LoadSceneMode mode)
    {
        using var host = new DrawingHost(_folder);
        var laidOut = new List<(int scenes, bool started)>();
        host.AddDrawHandler(() => laidOut.Add(DrawingHost.Seen()));
        Starter? starter = null;
        SceneManager.RegisterScene("Main", _ => starter = new Node("MainRoot").AddComponent<Starter>());
        host.RunFrame(0.025);
        SceneOperation load = SceneManager.LoadSceneAsync("Main", mode);

        for (int frame = 0; frame < 10; frame++)
        {
            host.RunFrame(0.025);
        }

        Assert.True(load.isDone);
        Assert.NotNull(starter);
        Assert.True(starter.started);
        // Every frame is laid out and drawn but the one that activated the scene; none sees the scene before its start.
        Assert.Equal(10, host.draws.Count);
        Assert.Equal(host.draws, laidOut);
        Assert.All(host.draws.SkipWhile(d => d.scenes == 0), d => Assert.True(d.started));
    }

    private sealed class Starter : Component
    {
        public bool started { get; private set; }

        protected override void Start() => started = true;
    }

    private sealed class DrawingHost(string folder) : GameHost(new HostOptions { dataFolder = folder })
    {
        public List<(int scenes, bool started)> draws { get; } = new();

        protected override string? ResolveDataFolder(HostOptions hostOptions) => hostOptions.dataFolder;

        public static (int scenes, bool started) Seen()
        {
            Starter? starter = SceneManager.GetSceneByName("Main")?.GetRootNodes().FirstOrDefault()?.GetComponent<Starter>();
            return (starter is null ? 0 : 1, starter?.started ?? false);
        }

        protected override void Draw() => draws.Add(Seen());
    }
}
