namespace Kingsgate.Protocol.Logs;

/// <summary>
/// One upload of the game's log collector: the messages and the device they came from. Every field may be
/// missing from a posted batch, so the service checks each one.
/// </summary>
public sealed class BatchLog
{
    public List<Log>? logs;
    public string? device;
    public string? os;
    public string? osVersion;
    public string? deviceUID;
    public string? gameVersion;
    public string? channel;
}
