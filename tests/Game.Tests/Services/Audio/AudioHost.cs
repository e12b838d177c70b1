using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Services.Audio;

/// <summary>
/// A headless host with frames of a quarter second, its own data folder and its own resources folder holding a
/// copy of the shipped sounds (so a test can take one away or add one), the scenes "One" and "Two" registered and
/// "One" loaded, and the audio classes and the game controller at the state of a fresh start. A restart begins a
/// new run on the same folders, so only what was stored survives.
/// </summary>
internal sealed class AudioHost : IDisposable
{
    public const float Frame = 0.25f;

    private readonly TempFolder _data = new("kingsgate-audio-data-");
    private readonly TempFolder _resources = new("kingsgate-audio-res-");

    public AudioHost()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "resources", "Audios");
        Directory.CreateDirectory(audioFolder);
        foreach (string file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(audioFolder, Path.GetFileName(file)));
        }

        log = new LogRecorder();
        host = Start();
    }

    public HeadlessHost host { get; private set; }

    public LogRecorder log { get; }

    /// <summary>The "Audios" folder of this host's resources.</summary>
    public string audioFolder => Path.Combine(_resources.path, "Audios");

    /// <summary>What the host's silent device has played so far.</summary>
    public IReadOnlyList<AudioPlay> plays => ((SilentAudioDevice)AudioSource.DeviceOf(host)).plays;

    /// <summary>Replaces the loaded scene with <paramref name="name"/>, as a jump between scenes does.</summary>
    public void Load(string name)
    {
        SceneManager.LoadScene(name);
        host.StepFrames(1);
    }

    public void Restart()
    {
        host.Dispose();
        host = Start();
    }

    public void Dispose()
    {
        host.Dispose();
        ResetStatics();
        log.Dispose();
        _resources.Dispose();
        _data.Dispose();
    }

    private static void ResetStatics()
    {
        AudioController.Reset();
        AudioManager.Reset();
        GameController.Reset();
    }

    private HeadlessHost Start()
    {
        ResetStatics();
        var started = new HeadlessHost(new HostOptions { dataFolder = _data.path, resourcesFolder = _resources.path, fixedFrameTime = Frame });
        AudioSource.DeviceOf(started);
        foreach (string scene in new[] { "One", "Two" })
        {
            SceneManager.RegisterScene(scene, built => _ = new Node(built.name + "Root"));
        }

        SceneManager.LoadScene("One");
        return started;
    }
}
