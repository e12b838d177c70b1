namespace Kingsgate.Leaderboard.Storage;

/// <summary>One step of the schema: the statements that bring a database from the version before to <paramref name="version"/>.</summary>
internal sealed record Migration(int version, IReadOnlyList<string> statements);
