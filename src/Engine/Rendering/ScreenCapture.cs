using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Saves the whole screen as a PNG or JPEG (by the file's extension) once the current frame has been drawn. A host
/// without a window has no screen: the request is refused with a warning.
/// </summary>
public static class ScreenCapture
{
    /// <summary>
    /// Asks for the screen of this frame to be saved at <paramref name="path"/>; <paramref name="done"/> learns
    /// whether it was written. Answers false at once when there is no window to capture.
    /// </summary>
    public static bool CaptureScreenshot(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        GameHost host = GameHost.current ?? throw new InvalidOperationException("No game host is current on this thread.");
        if (host.GetService<RaylibRenderer>() is not { } renderer)
        {
            Log.Warning("[ScreenCapture] There is no window to capture; \"" + path + "\" was not written.");
            done?.Invoke(false);
            return false;
        }

        renderer.RequestCapture(path, done);
        return true;
    }
}
