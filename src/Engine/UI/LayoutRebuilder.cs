using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Runs the layout system. A change marks the outermost layout group above the changed node (its layout root) for
/// rebuilding; once per frame, before drawing, each marked root is rebuilt once: sizes are computed bottom-up and
/// set top-down, first horizontally, then vertically.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Marks the layout that <paramref name="rect"/> belongs to for rebuilding before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        RectTransform root = rect;
        while (root.parentRect is { } parent && HasEnabled<ILayoutGroup>(parent))
        {
            root = parent;
        }

        if (ReferenceEquals(root, rect) && !HasEnabled<ILayoutController>(root))
        {
            return;
        }

        UISystem.Of(rect).layout.Mark(root);
    }

    /// <summary>Rebuilds the layout under <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    /// <summary>A node changed size; its parent's layout group must place its children again.</summary>
    internal static void MarkParentLayoutForRebuild(RectTransform child)
    {
        if (child.parentRect is { } parent && HasEnabled<ILayoutGroup>(parent) && !IgnoresLayout(child))
        {
            MarkLayoutForRebuild(parent);
        }
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, e => e.CalculateLayoutInputHorizontal());
        Control(root, c => c.SetLayoutHorizontal());
        Calculate(root, e => e.CalculateLayoutInputVertical());
        Control(root, c => c.SetLayoutVertical());
    }

    internal static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        if (!rect.node.activeInHierarchy)
        {
            return false;
        }

        foreach (Component component in rect.node.components)
        {
            if (component is T && component.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    internal static bool IgnoresLayout(RectTransform rect)
    {
        foreach (Component component in rect.node.components)
        {
            if (component is ILayoutIgnorer { ignoreLayout: true } && component.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    // Children first: a parent's sizes are made of its children's.
    private static void Calculate(RectTransform rect, Action<ILayoutElement> step)
    {
        if (!rect.node.activeInHierarchy)
        {
            return;
        }

        bool hasGroup = rect.node.components.Any(c => c is ILayoutGroup);
        bool hasElements = rect.node.components.Any(c => c is ILayoutElement && c.isActiveAndEnabled);
        if (!hasElements && !hasGroup)
        {
            return;
        }

        foreach (Node child in rect.node.children)
        {
            if (child.GetComponent<RectTransform>() is { } childRect)
            {
                Calculate(childRect, step);
            }
        }

        foreach (Component component in rect.node.components.ToArray())
        {
            if (component is ILayoutElement element && component.isActiveAndEnabled)
            {
                step(element);
            }
        }
    }

    // Parents first, and on each node the controllers of its own size before the groups that place its children.
    private static void Control(RectTransform rect, Action<ILayoutController> step)
    {
        if (!rect.node.activeInHierarchy)
        {
            return;
        }

        Component[] controllers = rect.node.components.Where(c => c is ILayoutController && c.isActiveAndEnabled).ToArray();
        if (controllers.Length == 0)
        {
            return;
        }

        foreach (Component component in controllers)
        {
            if (component is ILayoutSelfController self)
            {
                step(self);
            }
        }

        foreach (Component component in controllers)
        {
            if (component is ILayoutController controller and not ILayoutSelfController)
            {
                step(controller);
            }
        }

        foreach (Node child in rect.node.children.ToArray())
        {
            if (child.GetComponent<RectTransform>() is { } childRect)
            {
                Control(childRect, step);
            }
        }
    }
}
