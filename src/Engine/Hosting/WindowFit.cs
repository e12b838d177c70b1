namespace Kingsgate.Engine.Hosting;

/// <summary>The size a window opens at so that it fits the screen it opens on.</summary>
public static class WindowFit
{
    /// <summary>The share of the monitor that a fitted window may take, leaving room for panels and the title bar.</summary>
    public const double MonitorShare = 0.9;

    /// <summary>
    /// The largest size with the aspect of <paramref name="width"/> x <paramref name="height"/> that fits in
    /// <see cref="MonitorShare"/> of a <paramref name="monitorWidth"/> x <paramref name="monitorHeight"/> monitor.
    /// An unknown monitor (a side of 0 or less) keeps the given size.
    /// </summary>
    public static (int width, int height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A window's sides must be positive.");
        }

        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (width, height);
        }

        double scale = Math.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }

    /// <summary>
    /// A size given in the desktop's logical pixels, in the window system's pixels on a desktop scaled by
    /// <paramref name="scale"/> (2 on a screen set to 200 %), so the window looks as large as asked on any screen.
    /// A scale that is not a positive number keeps the size.
    /// </summary>
    public static (int width, int height) Scale(int width, int height, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            return (width, height);
        }

        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }
}
