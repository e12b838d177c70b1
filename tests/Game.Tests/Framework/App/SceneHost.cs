using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;
using Loom.SceneManagement;

namespace Kingsgate.Game.Tests.Framework.App;

/// <summary>
/// A headless host with the test scenes "Boot", "Main", "A", "B" and "C" registered (each builds one root node named
/// after it, counting its builds) and "Boot" loaded, with the scene managers' static state reset around the test.
/// </summary>
internal sealed class SceneHost : IDisposable
{
    public SceneHost()
    {
        SceneJumpManager.Reset();
        SceneDirector.Reset();
        log = new LogRecorder();
        host = new HeadlessHost();
        foreach (string name in new[] { "Boot", "Main", "A", "B", "C" })
        {
            builds[name] = 0;
            SceneManager.RegisterScene(name, scene =>
            {
                builds[scene.name]++;
                _ = new Node(scene.name + "Root");
            });
        }

        SceneManager.LoadScene("Boot");
    }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    /// <summary>How many times each scene was built.</summary>
    public Dictionary<string, int> builds { get; } = new();

    /// <summary>The names of the loaded scenes, in the engine's order.</summary>
    public string[] loaded => Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToArray();

    public string active => SceneManager.GetActiveScene().name;

    /// <summary>The log lines of the jump manager, in order.</summary>
    public string[] jumpLines => log.entries.Select(e => e.message).Where(m => m.Contains("[SceneJumpManager]", StringComparison.Ordinal)).ToArray();

    public void Run(IWait wait) => host.StepUntil(() => !wait.keepWaiting);

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        SceneJumpManager.Reset();
        SceneDirector.Reset();
    }
}
