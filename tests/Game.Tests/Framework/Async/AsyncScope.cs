using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Async;
using Kingsgate.Start;
using Loom.IO;
using Vela.Async;
using Vela.CommonUtils;
using Vela.Task;

namespace Kingsgate.Game.Tests.Framework.Async;

/// <summary>
/// A headless host in a fresh data folder, a record of the log, and the async services' statics emptied before and
/// after, so every test starts from nothing.
/// </summary>
internal sealed class AsyncScope : IDisposable
{
    public AsyncScope()
    {
        ResetStatics();
        log = new LogRecorder();
        host = new HeadlessHost();
        input = new InputInjector(host);
    }

    public HeadlessHost host { get; }

    /// <summary>The keys of the host, held and let go between the test's own steps.</summary>
    public InputInjector input { get; }

    public LogRecorder log { get; }

    /// <summary>Registers the game's start-up hooks and loads a first scene, which runs them.</summary>
    public void Start()
    {
        AppStartupHooks.Register(host);
        SceneManager.RegisterScene("Main", _ => { });
        SceneManager.LoadScene("Main");
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        PromiseHost.Reset();
        FrameLoops.Reset();
        ActionExecutorThreadSafe.Reset();
        MainThreadContextCapture.Reset();
        AppStates.Reset();
        AppInputRegister.Reset();
        PersistentManager.Reset();
    }
}
