namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// A table of runs of the built game in a window of a virtual display, under an ordinary user's permissions: a
/// test process that permissions do not stop (root) starts the game as the user "nobody" through setpriv. Skipped,
/// with the reason, without Linux, a virtual display or, for root, setpriv.
/// </summary>
public sealed class OtherUserWindowTheoryAttribute : TheoryAttribute
{
    public OtherUserWindowTheoryAttribute()
    {
        Skip = !OperatingSystem.IsLinux()
            ? "The runs on a hostile home folder use Linux permissions and setpriv."
            : Display.whyNot ?? (Environment.IsPrivilegedProcess && !Programs.IsInstalled("setpriv")
                ? "setpriv is not installed: a test process run as root starts the game as the user nobody with it (apt-get install util-linux)."
                : null);
    }
}
