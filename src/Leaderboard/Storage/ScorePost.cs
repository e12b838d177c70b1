namespace Kingsgate.Leaderboard.Storage;

/// <summary>A checked score post: the device's score for a board, with the replay that proves it when there is one.</summary>
/// <param name="force">Store the posted score even when the stored one is better.</param>
/// <param name="replay">The record text of the replay, already verified; null when the post carries none.</param>
internal sealed record ScorePost(string key, string uuid, string name, int score, bool force, string? replay);
