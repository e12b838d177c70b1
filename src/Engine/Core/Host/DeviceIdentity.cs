using System.Runtime.InteropServices;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Core.Host;

/// <summary>Facts about the device: a stable identifier stored in the data folder, the model and the platform.</summary>
internal static class DeviceIdentity
{
    public const string IdentifierFileName = "device-id";

    // A GUID's text is 36 bytes; the cap leaves room for line ends and spaces, never for more.
    private const int MaxBytes = 1024;

    /// <summary>
    /// The identifier stored in <paramref name="dataFolder"/>, made (and stored, when the folder is
    /// <paramref name="writable"/>) on first use.
    /// </summary>
    public static string LoadOrCreateIdentifier(string dataFolder, bool writable)
    {
        string path = Path.Combine(dataFolder, IdentifierFileName);
        try
        {
            if (File.Exists(path))
            {
                string stored = StoredFile.ReadAllText(path, MaxBytes).Trim();
                if (Guid.TryParse(stored, out Guid parsed))
                {
                    return parsed.ToString("D");
                }

                Log.Warning("[Application] The device identifier in " + path + " is not valid; a new one is made.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Application] Could not read " + path + " (" + exception.Message + "); a new device identifier is made.");
        }

        string created = Guid.NewGuid().ToString("D");
        if (!writable)
        {
            return created;
        }

        try
        {
            AtomicFile.WriteAllText(path, created);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Application] Could not store the device identifier in " + path + ": " + exception.Message);
        }

        return created;
    }

    public static RuntimePlatform platform =>
        OperatingSystem.IsLinux() ? RuntimePlatform.LinuxPlayer
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.Unknown;

    /// <summary>The maker and product name the firmware reports, or a plain description of the machine.</summary>
    public static string ReadModel()
    {
        if (OperatingSystem.IsLinux())
        {
            string product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            string vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
            if (product.Length > 0)
            {
                return vendor.Length > 0 ? product + " (" + vendor + ")" : product;
            }
        }

        return "PC (" + RuntimeInformation.OSArchitecture + ")";
    }

    private static string ReadFirstLine(string path)
    {
        try
        {
            return File.Exists(path) ? (File.ReadLines(path).FirstOrDefault() ?? string.Empty).Trim() : string.Empty;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }
}
