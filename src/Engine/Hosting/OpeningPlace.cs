namespace Kingsgate.Engine.Hosting;

/// <summary>Where a window that remembers its place opens, from what was stored and the monitors there are now.</summary>
internal static class OpeningPlace
{
    /// <summary>
    /// The place to open at: the <paramref name="stored"/> one, with <paramref name="askedSize"/> instead of the
    /// stored size when a size was asked for; null (open as usual) when nothing was stored or the place would not
    /// show on any of <paramref name="monitors"/> now (a monitor unplugged, the layout changed). A stored size larger
    /// than the monitor it is on now (its resolution was lowered) shrinks to that monitor's size; one smaller than
    /// <see cref="WindowPlace.MinimumWidth"/> x <see cref="WindowPlace.MinimumHeight"/> (a damaged or edited file) grows to that.
    /// </summary>
    public static WindowPlace? Choose(WindowPlace? stored, (int width, int height)? askedSize, IReadOnlyList<WindowPlace> monitors)
    {
        if (stored is not { } place)
        {
            return null;
        }

        if (askedSize is { } size)
        {
            place = place with { width = size.width, height = size.height };
            return place.IsOnAnyOf(monitors) ? place : null;
        }

        return place.MonitorShowing(monitors) is { } monitor
            ? place with
            {
                width = Math.Min(Math.Max(place.width, WindowPlace.MinimumWidth), monitor.width),
                height = Math.Min(Math.Max(place.height, WindowPlace.MinimumHeight), monitor.height),
            }
            : null;
    }
}
