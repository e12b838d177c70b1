using System.Text.Json.Serialization;

namespace Kingsgate.Leaderboard.Protocol;

/// <summary>Compiled JSON contracts of the records on the wire; member names are written as they stand.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PostResponse))]
[JsonSerializable(typeof(RankResponse))]
[JsonSerializable(typeof(RankRefusal))]
[JsonSerializable(typeof(BatchLog))]
internal sealed partial class ProtocolJson : JsonSerializerContext;
