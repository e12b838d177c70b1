using Anvil.Standard;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// A headless host in a fresh data folder whose packaged resources are the shipped string tables and the given
/// build configuration (none when null), with the scenes "Boot" and "Main" registered and "Boot" loaded, and the
/// statics the boot touches reset around the test.
/// </summary>
internal sealed class BootScope : IDisposable
{
    private static readonly string _shipped = Path.Combine(AppContext.BaseDirectory, "resources");

    private readonly TempFolder _folder = new("kingsgate-boot-");

    public BootScope(string? buildConfig, string language = "English")
    {
        ResetStatics();
        string resources = Path.Combine(_folder.path, "resources");
        foreach (string table in new[] { "English", "Chinese" })
        {
            Directory.CreateDirectory(Path.Combine(resources, table));
            File.Copy(Path.Combine(_shipped, table, "menu.csv"), Path.Combine(resources, table, "menu.csv"));
        }

        if (buildConfig is not null)
        {
            File.WriteAllText(Path.Combine(resources, "BuildConfig.json"), buildConfig);
        }

        Directory.CreateDirectory(Path.Combine(_folder.path, "streaming"));
        log = new LogRecorder();
        host = new HeadlessHost(new HostOptions
        {
            dataFolder = Path.Combine(_folder.path, "data"),
            resourcesFolder = resources,
            streamingAssetsFolder = Path.Combine(_folder.path, "streaming"),
            systemLanguage = language,
        });
        SceneManager.RegisterScene("Boot", _ => { });
        SceneManager.RegisterScene("Main", _ => mainBuilds++);
        SceneManager.LoadScene("Boot");
    }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    public int mainBuilds { get; private set; }

    public string dataFolder => Path.Combine(_folder.path, "data");

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        ResetStatics();
        _folder.Dispose();
    }

    private static void ResetStatics()
    {
        RuntimePlayerBuildConfigs.Reset();
        UAssets.Reset();
        SceneJumpManager.Reset();
        Analytics.Reset();
        AgeVerification.Reset();
        Localize.UnloadAll();
    }
}
