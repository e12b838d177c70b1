namespace Kingsgate.TestSupport;

/// <summary>
/// Whether the window tests can have a display here. They open their windows only on a virtual display of their
/// own (<see cref="VirtualDisplay"/>), never on the desktop of the person running them, whatever DISPLAY says: so
/// they need Linux and Xvfb.
/// </summary>
public static class Display
{
    /// <summary>Why no virtual display can be started here, or null when one can.</summary>
    public static string? whyNot =>
        !OperatingSystem.IsLinux()
            ? "The window tests open their windows on a virtual X display of their own (Xvfb), which only Linux has here; they never use the desktop."
            : !Programs.IsInstalled("Xvfb")
                ? "Xvfb is not installed: the window tests open their windows on a virtual display of their own, never on the desktop (apt-get install xvfb; .ci/run installs it)."
                : null;

    /// <summary>Whether a virtual display can be started here.</summary>
    public static bool available => whyNot is null;
}
