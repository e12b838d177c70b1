using System.Runtime.InteropServices;

namespace Kingsgate.Engine.Core.Host;

/// <summary>What the <see cref="Application"/> facade reports for one host.</summary>
internal sealed class ApplicationState
{
    private readonly DataFolderState _dataFolder;
    private string? _deviceId;
    private string? _deviceModel;

    public ApplicationState(DataFolderState dataFolder, string resourcesFolder, string streamingAssetsFolder, string systemLanguage)
    {
        _dataFolder = dataFolder;
        this.resourcesFolder = resourcesFolder;
        this.streamingAssetsFolder = streamingAssetsFolder;
        this.systemLanguage = systemLanguage;
    }

    public string dataFolder => _dataFolder.path;

    public DataFolderState dataFolderState => _dataFolder;

    public string resourcesFolder { get; }

    public string streamingAssetsFolder { get; }

    public string systemLanguage { get; }

    public string deviceUniqueIdentifier => _deviceId ??= DeviceIdentity.LoadOrCreateIdentifier(_dataFolder.path, _dataFolder.writable);

    public string deviceModel => _deviceModel ??= DeviceIdentity.ReadModel();

    public RuntimePlatform platform => DeviceIdentity.platform;

    public string operatingSystem => RuntimeInformation.OSDescription;

    public int targetFrameRate { get; set; } = -1;

    public bool isPaused { get; set; }

    public bool isFocused { get; set; } = true;

    public Action<bool>? pauseChanged;

    public Action<bool>? focusChanged;

    public Action? quitting;
}
