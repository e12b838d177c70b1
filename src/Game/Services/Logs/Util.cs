using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Net;
using Kingsgate.Services.Web;

namespace Kingsgate.Services.Logs;

/// <summary>Helpers of the log collector: the operating-system version it reports and its POST on a worker thread.</summary>
public static class Util
{
    /// <summary>How long a log upload may take, from connecting to the end of the answer.</summary>
    public const int PostTimeoutMilliseconds = 8000;

    /// <summary>The operating-system version of the running platform, as each batch reports it.</summary>
    public static string GetOSVersion() => GetOSVersion(Application.platform.ToString(), Application.operatingSystem);

    /// <summary>
    /// The version text for <paramref name="platform"/> (the platform's name: "OSXPlayer", "OSXEditor",
    /// "WindowsPlayer", "WindowsEditor", "IPhonePlayer", "Android", ...) from its operating-system text: the
    /// platform's prefix removed wherever it occurs, "0.0" on Windows, "unsupported" on any other platform.
    /// </summary>
    public static string GetOSVersion(string platform, string operatingSystem) => platform switch
    {
        "OSXPlayer" or "OSXEditor" => operatingSystem.Replace("Mac OS X ", "", StringComparison.Ordinal),
        "WindowsPlayer" or "WindowsEditor" => "0.0",
        "IPhonePlayer" => operatingSystem.Replace("iPhone OS ", "", StringComparison.Ordinal),
        "Android" => operatingSystem.Replace("Android OS API-", "", StringComparison.Ordinal),
        _ => "unsupported",
    };

    /// <summary>
    /// POSTs <paramref name="body"/> to <paramref name="url"/> on a worker thread, without a content type and within
    /// <see cref="PostTimeoutMilliseconds"/>, and reads the whole answer. <paramref name="onCompleted"/> runs on that
    /// thread with true when an answer with a status below 400 came, and false after any failure (no connection, a
    /// timeout, an error status); it is not called when the request was aborted first.
    /// </summary>
    public static HttpPostRequest PostHttp(string url, byte[] body, Action<bool> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(onCompleted);
        var request = new HttpPostRequest(url);
        var worker = new Thread(() => Post(request, body, onCompleted))
        {
            IsBackground = true,
            Name = "LogCollector post",
        };
        worker.Start();
        return request;
    }

    private static void Post(HttpPostRequest request, byte[] body, Action<bool> onCompleted)
    {
        bool success;
        try
        {
            success = BlockingHttp.Post(request.url, body, null, PostTimeoutMilliseconds / 1000).isSuccess;
        }
        catch (Exception failure) when (failure is ArgumentException or InvalidOperationException or IOException or HttpRequestException)
        {
            success = false;
        }

        if (!request.isAborted)
        {
            onCompleted(success);
        }
    }
}
