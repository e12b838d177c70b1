namespace Kingsgate.Framework.App;

public sealed partial class AssetGuidCache
{
    /// <summary>One stored entry of the cache: an identifier and the project path it stands for.</summary>
    public sealed class Pair
    {
        /// <summary>The asset's identifier.</summary>
        public string guid = string.Empty;

        /// <summary>The asset's project path.</summary>
        public string path = string.Empty;
    }
}
