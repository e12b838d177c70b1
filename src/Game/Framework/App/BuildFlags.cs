using Anvil.Standard;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Framework.App;

/// <summary>
/// What the build and the device say about this copy of the game, read wherever code needs it: the distribution
/// channel and the age-verification mode from the build configuration, and whether the system language is Chinese.
/// </summary>
public static class BuildFlags
{
    /// <summary>The distribution channel of the build (its dimension "channel"), or null.</summary>
    public static string? channelId => RuntimePlayerBuildConfigs.GetVariantInDimension("channel");

    /// <summary>The build property "antiAddiction" as a flag: age-verification mode.</summary>
    public static bool isAntiAddictionMode => RuntimePlayerBuildConfigs.GetProperty<bool>("antiAddiction");

    /// <summary>True when the system language is Chinese in any of its forms.</summary>
    public static bool isChineseVersion => Application.systemLanguage is "Chinese" or "ChineseSimplified" or "ChineseTraditional";
}
