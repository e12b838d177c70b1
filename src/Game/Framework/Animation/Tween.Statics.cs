using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation;

// Making and finding the tweens of a node.
public sealed partial class Tween
{
    /// <summary>Adds a new, idle tween to <paramref name="target"/>.</summary>
    public static Tween Make(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AddComponent<Tween>();
    }

    /// <summary>Adds a new tween to <paramref name="target"/>, first removing all its tweens when <paramref name="clearAll"/>.</summary>
    public static Tween Make(Node target, bool clearAll)
    {
        if (clearAll)
        {
            RemoveAllAnimations(target);
        }

        return Make(target);
    }

    /// <summary>The first tween of <paramref name="target"/> that has not been removed, or null.</summary>
    public static Tween? GetAnimation(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (Component component in target.components)
        {
            if (component is Tween { isRemoved: false } tween)
            {
                return tween;
            }
        }

        return null;
    }

    /// <summary>Every tween of <paramref name="target"/> that has not been removed.</summary>
    public static Tween[] GetAnimtions(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.components.OfType<Tween>().Where(tween => !tween.isRemoved).ToArray();
    }

    /// <summary>Removes every tween of <paramref name="target"/>; tweens already being removed are left as they are.</summary>
    public static void RemoveAllAnimations(Node target)
    {
        foreach (Tween tween in GetAnimtions(target))
        {
            tween.Destroy();
        }
    }
}
