using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// The size of the running host's screen in pixels: the window's drawing area, or for a headless host the size it
/// was given (540 x 960, portrait, unless a test sets another).
/// </summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => ScreenSize.Of(Host).width;

    /// <summary>Height in pixels.</summary>
    public static int height => ScreenSize.Of(Host).height;

    /// <summary>
    /// Sets the screen size: a window is resized, a headless host simply reports the new size.
    /// </summary>
    public static void SetResolution(int newWidth, int newHeight) => ScreenSize.Of(Host).Request(newWidth, newHeight);

    private static GameHost Host => GameHost.current
        ?? throw new InvalidOperationException("No game host is current on this thread, so there is no screen.");
}
