using System.Globalization;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// How the window opens: size, title, icon, and optionally a screenshot after a number of frames (then the game
/// quits), which is how tests and reviewers look at the game. <see cref="Parse"/> reads
/// <c>--screenshot PATH --frames N</c> from the command line.
/// </summary>
public sealed class WindowOptions
{
    /// <summary>Width of the drawing area in pixels (with <see cref="fitToMonitor"/>, the width of the aspect).</summary>
    public int width { get; init; } = 540;

    /// <summary>Height of the drawing area in pixels (with <see cref="fitToMonitor"/>, the height of the aspect).</summary>
    public int height { get; init; } = 960;

    /// <summary>
    /// Whether the window opens at the largest size of the aspect <see cref="width"/> x <see cref="height"/> that fits
    /// the monitor (see <see cref="WindowFit"/>) instead of exactly that size.
    /// </summary>
    public bool fitToMonitor { get; init; }

    /// <summary>The window's title.</summary>
    public string title { get; init; } = "Kingsgate";

    /// <summary>A PNG to show as the window's icon, or null.</summary>
    public string? iconPath { get; init; }

    /// <summary>Whether the player may resize the window.</summary>
    public bool resizable { get; init; } = true;

    /// <summary>
    /// The name of the file in the data folder that remembers the window's size and place between runs, or null
    /// for a window that always opens at its usual place. A remembered size gives way to an asked-for one (with
    /// <see cref="fitToMonitor"/> off); a remembered place that no monitor shows any more is not used.
    /// </summary>
    public string? rememberPlace { get; init; }

    /// <summary>Where to save the screenshot (PNG or JPEG), or null for none.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>After how many frames the screenshot is taken (and the game quits).</summary>
    public int screenshotFrames { get; init; } = 1;

    /// <summary>
    /// Reads the window's options from the command line: <c>--screenshot PATH</c>, <c>--frames N</c> (N at
    /// least 1; 1 when left out) and <c>--size WxH</c> (the window's exact size; without it the window fits the
    /// monitor, or opens where it was left when <paramref name="rememberPlace"/> names the file that remembers it).
    /// Other arguments are left for the game. A malformed option throws an <see cref="ArgumentException"/> with a
    /// message for the player.
    /// </summary>
    public static WindowOptions Parse(IReadOnlyList<string> args, string? iconPath = null, string? rememberPlace = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? screenshot = null;
        int frames = 1;
        (int width, int height)? size = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot":
                    screenshot = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        ? args[++i]
                        : throw new ArgumentException("--screenshot needs the path of a .png or .jpg file.");
                    string extension = Path.GetExtension(screenshot).ToLowerInvariant();
                    if (extension is not (".png" or ".jpg" or ".jpeg"))
                    {
                        throw new ArgumentException($"--screenshot {screenshot}: the file must end in .png, .jpg or .jpeg.");
                    }

                    break;
                case "--frames":
                    frames = i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1
                        ? n
                        : throw new ArgumentException("--frames needs a whole number of frames, 1 or more.");
                    i++;
                    break;
                case "--size":
                    size = i + 1 < args.Count && ParseSize(args[i + 1]) is { } parsed
                        ? parsed
                        : throw new ArgumentException("--size needs the window's size as WIDTHxHEIGHT, for example 540x960.");
                    i++;
                    break;
            }
        }

        var defaults = new WindowOptions();
        return new WindowOptions
        {
            screenshotPath = screenshot,
            screenshotFrames = frames,
            iconPath = iconPath,
            rememberPlace = rememberPlace,
            width = size?.width ?? defaults.width,
            height = size?.height ?? defaults.height,
            fitToMonitor = size is null,
        };
    }

    private static (int width, int height)? ParseSize(string text)
    {
        string[] sides = text.Split('x', 'X');
        return sides.Length == 2
            && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w is >= 1 and <= 16384
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h is >= 1 and <= 16384
            ? (w, h)
            : null;
    }
}
