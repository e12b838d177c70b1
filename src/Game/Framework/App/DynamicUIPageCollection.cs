using System.Text.Json.Serialization;

namespace Kingsgate.Framework.App;

/// <summary>A data asset listing UI pages that can be loaded on demand, by reference.</summary>
public sealed class DynamicUIPageCollection
{
    [JsonInclude]
    [ObjectType(typeof(Engine.Core.Node), false)]
    private ObjectLightRef[] _uiPages = [];

    /// <summary>Used by the JSON reader.</summary>
    public DynamicUIPageCollection()
    {
    }

    /// <summary>A collection of these pages.</summary>
    public DynamicUIPageCollection(params ObjectLightRef[] uiPages) => _uiPages = uiPages ?? [];

    /// <summary>The asset path of the first page whose file name without extension is <paramref name="fileName"/>; null when none is.</summary>
    public string? FindAssetPath(string fileName)
    {
        foreach (ObjectLightRef page in _uiPages)
        {
            if (page.fileNameWithoutExtension == fileName)
            {
                return page.assetPath;
            }
        }

        return null;
    }
}
