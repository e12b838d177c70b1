using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>The screen size of one host, kept as a service of the host.</summary>
public sealed class ScreenSize
{
    /// <summary>The size a host without a window reports until told otherwise.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The size a host without a window reports until told otherwise.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; } = DefaultHeight;

    /// <summary>Counts the changes of size.</summary>
    public int version { get; private set; }

    /// <summary>Called when someone asks for another size; a window resizes itself here.</summary>
    public Action<int, int>? resizeRequested { get; set; }

    /// <summary>The screen of <paramref name="host"/>, made on first use.</summary>
    public static ScreenSize Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(_ => new ScreenSize());
    }

    /// <summary>Records the size the screen has now.</summary>
    public void Set(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"A screen of {newWidth} x {newHeight} pixels cannot be.");
        }

        if (newWidth != width || newHeight != height)
        {
            width = newWidth;
            height = newHeight;
            version++;
        }
    }

    /// <summary>Asks for another size: the window resizes (and reports back), a headless screen takes it at once.</summary>
    public void Request(int newWidth, int newHeight)
    {
        if (resizeRequested is { } resize)
        {
            resize(newWidth, newHeight);
        }
        else
        {
            Set(newWidth, newHeight);
        }
    }
}
