using Xunit;

namespace Kingsgate.TestSupport;

/// <summary>
/// A table of cases that each open the real window, skipped as a <see cref="WindowFactAttribute"/> is: where no
/// virtual display can be had, or where a program it drives the window with is not installed.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] programs)
    {
        Skip = new WindowFactAttribute(programs).Skip;
    }
}
