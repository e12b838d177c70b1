namespace Kingsgate.Protocol;

/// <summary>
/// The answer to a rank read that was refused: `state` 0 and the reason in `msg`. A client reads it as a failed
/// read because the state is not 1.
/// </summary>
public sealed class RankRefusal
{
    public int state;
    public string msg = "";
}
