using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.UI;

/// <summary>Goes back one page in the current UI scene.</summary>
public sealed class UIPageBackAction : BaseAction
{
    /// <inheritdoc />
    public override void Play(Node target)
    {
        if (UISceneManager.current is not { } scene)
        {
            Log.Error("[UIPageBackAction] no UI scene to go back in");
            return;
        }

        scene.Back();
    }
}
