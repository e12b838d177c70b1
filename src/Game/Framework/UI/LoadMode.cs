namespace Kingsgate.Framework.UI;

/// <summary>How UI pieces are loaded; the cache always loads through its hooks, whatever is stored.</summary>
public enum LoadMode
{
    /// <summary>Loaded directly.</summary>
    Direct = 0,

    /// <summary>Loaded through the installed hooks.</summary>
    Custom = 1,
}
