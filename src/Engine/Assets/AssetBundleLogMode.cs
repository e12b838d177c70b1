namespace Kingsgate.Engine.Assets;

/// <summary>How much the bundle manager writes to the log. Failures always reach the caller through the operations.</summary>
public enum AssetBundleLogMode
{
    /// <summary>Nothing.</summary>
    Normal = 0,

    /// <summary>Every load that starts, finishes or fails, as plain log lines.</summary>
    All = 1,
}
