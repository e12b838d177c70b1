using System.Text.Json.Serialization;
using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.App;

/// <summary>
/// A light reference to an asset, by its stable identifier (resolved through <see cref="AssetGuidCache"/>), or
/// directly to an object of a scene.
/// </summary>
public sealed class ObjectLightRef
{
    [JsonInclude]
    private string _guid = string.Empty;

    private Node? _sceneObject;

    /// <summary>An empty reference (for the JSON reader).</summary>
    public ObjectLightRef()
    {
    }

    /// <summary>A reference to the asset with identifier <paramref name="guid"/>.</summary>
    public ObjectLightRef(string guid) => _guid = guid ?? string.Empty;

    /// <summary>A reference to an object of a scene.</summary>
    public ObjectLightRef(Node sceneObject) => _sceneObject = sceneObject;

    /// <summary>The identifier of the asset.</summary>
    [JsonIgnore]
    public string guid => _guid;

    /// <summary>The asset's project path, "" when the identifier is unknown.</summary>
    [JsonIgnore]
    public string assetPath => AssetGuidCache.GuidToPath(_guid);

    /// <summary>The file name of <see cref="assetPath"/> without its extension.</summary>
    [JsonIgnore]
    public string fileNameWithoutExtension => Path.GetFileNameWithoutExtension(assetPath);

    /// <summary>The object of a scene referred to directly, or null.</summary>
    [JsonIgnore]
    public Node? sceneObject => _sceneObject;

    /// <summary>True when the reference is to an object of a scene.</summary>
    [JsonIgnore]
    public bool isSceneObject => _sceneObject is not null;
}
