namespace Kingsgate.Services.GameState;

/// <summary>
/// Which board the rank page shows: a level's board, named by the level's id, or the total board. The screens that
/// open the rank page write <see cref="ID"/> first; the rank page reads it, and <see cref="forceUpdate"/>, when it is
/// shown.
/// </summary>
public static class RankController
{
    private static string? _id;

    /// <summary>The level id of the board to show; none or empty for the total board. Writing it sets <see cref="forceUpdate"/>.</summary>
    public static string? ID
    {
        get => _id;
        set
        {
            _id = value;
            forceUpdate = true;
        }
    }

    /// <summary>Tells the rank page to post the player's result and reload the board when it is next shown.</summary>
    public static bool forceUpdate { get; set; }

    /// <summary>True when the total board is chosen (<see cref="ID"/> none or empty).</summary>
    public static bool isGlobalMode => string.IsNullOrEmpty(_id);

    /// <summary>Back to a fresh start's choice (the total board, nothing to reload), for a game started again in one process.</summary>
    internal static void Reset()
    {
        _id = null;
        forceUpdate = false;
    }
}
