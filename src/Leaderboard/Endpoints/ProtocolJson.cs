using System.Text.Json.Serialization;
using Kingsgate.Protocol;
using Kingsgate.Protocol.Logs;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>Compiled JSON contracts of the records on the wire; member names are written as they stand.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PostResponse))]
[JsonSerializable(typeof(RankResponse))]
[JsonSerializable(typeof(RankRefusal))]
[JsonSerializable(typeof(BatchLog))]
internal sealed partial class ProtocolJson : JsonSerializerContext;
