namespace Kingsgate.Engine.Hosting;

/// <summary>
/// Where a window's drawing area lies on the desktop: its top-left corner and its size, in the window system's
/// pixels (the coordinates monitors are placed in). Monitors are described the same way.
/// </summary>
/// <param name="x">Left edge.</param>
/// <param name="y">Top edge (y grows downwards, as on the desktop).</param>
/// <param name="width">Width, at least 1 for a real place.</param>
/// <param name="height">Height, at least 1 for a real place.</param>
public readonly record struct WindowPlace(int x, int y, int width, int height)
{
    /// <summary>The narrowest window the game can be played in; the player cannot make it narrower, nor can a stored place.</summary>
    public const int MinimumWidth = 180;

    /// <summary>The lowest window the game can be played in; the player cannot make it lower, nor can a stored place.</summary>
    public const int MinimumHeight = 320;

    /// <summary>How wide a piece of the window's top must show on a monitor for the player to grab it.</summary>
    public const int GripWidth = 100;

    /// <summary>How tall a piece of the window's top must show on a monitor for the player to grab it.</summary>
    public const int GripHeight = 40;

    /// <summary>
    /// Whether one of <paramref name="monitors"/> shows enough of the window's top edge (<see cref="GripWidth"/> x
    /// <see cref="GripHeight"/> pixels, or the whole width or height of a smaller window) for the player to see it
    /// and drag it back. A place with no area, or one left on a monitor that is gone, is not on any.
    /// </summary>
    public bool IsOnAnyOf(IReadOnlyList<WindowPlace> monitors) => MonitorShowing(monitors) is not null;

    /// <summary>The first of <paramref name="monitors"/> on which the place is shown (see <see cref="IsOnAnyOf"/>), or null.</summary>
    public WindowPlace? MonitorShowing(IReadOnlyList<WindowPlace> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        int gripWidth = Math.Min(width, GripWidth);
        int gripHeight = Math.Min(height, GripHeight);
        foreach (WindowPlace monitor in monitors)
        {
            // In long arithmetic: a stored file may hold corners near the ends of int.
            long left = Math.Max((long)x, monitor.x);
            long right = Math.Min((long)x + width, (long)monitor.x + monitor.width);
            long top = Math.Max((long)y, monitor.y);
            long bottom = Math.Min((long)y + gripHeight, (long)monitor.y + monitor.height);
            if (right - left >= gripWidth && bottom - top >= gripHeight)
            {
                return monitor;
            }
        }

        return null;
    }
}
