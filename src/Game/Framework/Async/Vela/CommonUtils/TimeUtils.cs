namespace Vela.CommonUtils;

/// <summary>Time helpers.</summary>
public static class TimeUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole seconds from 1970-01-01 00:00 to the local wall-clock time, read as it stands (not taken to universal time).</summary>
    public static long unixTime => (long)(DateTime.Now - Epoch).TotalSeconds;
}
