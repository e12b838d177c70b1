using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.UI;

/// <summary>Registers, in its creation step, every <see cref="UIPageTransitionEvent"/> on its node and below it, inactive ones included.</summary>
public sealed class UISceneEventDispatcher : Component
{
    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (UIPageTransitionEvent transition in GetComponentsInChildren<UIPageTransitionEvent>(true))
        {
            transition.Register();
        }
    }
}
