namespace Kingsgate.Leaderboard.Hosting;

/// <summary>The mark of a connection accepted on an operator socket (<see cref="Listeners"/>).</summary>
internal sealed class OperatorConnection
{
    public static readonly OperatorConnection instance = new();

    private OperatorConnection()
    {
    }
}
