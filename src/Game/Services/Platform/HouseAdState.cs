namespace Kingsgate.Services.Platform;

/// <summary>Where the promotion of one placement stands.</summary>
internal enum HouseAdState
{
    /// <summary>Nothing loaded, nothing loading.</summary>
    Empty,

    /// <summary>Waiting for the load to end.</summary>
    Loading,

    /// <summary>A promotion is prepared and can be shown.</summary>
    Ready,

    /// <summary>The promotion is on screen.</summary>
    Showing,
}
