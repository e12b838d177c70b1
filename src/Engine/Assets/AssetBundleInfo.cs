namespace Kingsgate.Engine.Assets;

/// <summary>One bundle as the manifest lists it: its name, its variant and the bundles it needs loaded first.</summary>
public sealed class AssetBundleInfo
{
    /// <summary>The bundle's name without its variant ("images").</summary>
    public string name = string.Empty;

    /// <summary>The variant ("v2"), or empty for a bundle that every build loads.</summary>
    public string variant = string.Empty;

    /// <summary>The names of the bundles whose assets this one uses; they finish loading before it does.</summary>
    public string[] dependencies = [];

    /// <summary>The name of the bundle's file: the name, then a dot and the variant when there is one.</summary>
    public string fileName => variant.Length == 0 ? name : name + "." + variant;
}
