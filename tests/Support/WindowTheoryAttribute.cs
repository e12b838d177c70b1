using Xunit;

namespace Kingsgate.TestSupport;

/// <summary>A table of cases that open the real window; skipped as a <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] programs)
    {
        Skip = new WindowFactAttribute(programs).Skip;
    }
}
