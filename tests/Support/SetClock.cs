namespace Kingsgate.TestSupport;

/// <summary>A wall clock that stands at the moment a test sets, until the test moves it.</summary>
public sealed class SetClock : TimeProvider
{
    private DateTimeOffset _now;

    public SetClock(DateTimeOffset now)
    {
        _now = now;
    }

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
