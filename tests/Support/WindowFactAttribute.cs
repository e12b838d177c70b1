using Xunit;

namespace Kingsgate.TestSupport;

/// <summary>
/// A test that opens the real window, on the virtual display of its collection (<see cref="WindowDisplay"/>). It is
/// skipped, with the reason, where no virtual display can be had (<see cref="Display.whyNot"/>), or where one of the
/// <c>programs</c> it drives the window with (xdotool) is not installed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] programs)
    {
        Skip = Display.whyNot ?? programs.Where(program => !Programs.IsInstalled(program))
            .Select(program => program + " is not installed: this window test drives the window with it (apt-get install " + program + "; .ci/run installs it).")
            .FirstOrDefault();
    }
}
