using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.UI;

/// <summary>Goes to a page of the current UI scene.</summary>
public sealed class UIPageShowAction : BaseAction
{
    /// <summary>The page to go to.</summary>
    public string toPageName { get; set; } = string.Empty;

    /// <summary>How the page goes onto its group.</summary>
    public PageMode mode { get; set; }

    /// <inheritdoc />
    public override void Play(Node target)
    {
        if (UISceneManager.current is not { } scene)
        {
            Log.Error("[UIPageShowAction] no UI scene to show " + toPageName + " in");
            return;
        }

        scene.ToPage(toPageName, mode);
    }
}
