namespace Kingsgate.Leaderboard.Hosting;

/// <summary>The metadata of an endpoint for the operator (health, metrics), answered only on an operator socket.</summary>
internal sealed class OperatorPage
{
    public static readonly OperatorPage instance = new();

    private OperatorPage()
    {
    }
}
