using System.Text.Json.Serialization;

namespace Kingsgate.Framework.App;

/// <summary>A data asset that only keeps other data assets referenced, so they stay loaded with it; nothing reads it.</summary>
public sealed class PreloadAssets
{
    [JsonInclude]
    private object[] _assets = [];

    /// <summary>Used by the JSON reader.</summary>
    public PreloadAssets()
    {
    }

    /// <summary>Keeps <paramref name="assets"/> referenced.</summary>
    public PreloadAssets(params object[] assets) => _assets = assets ?? [];
}
