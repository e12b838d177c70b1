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

        IReadOnlyList<Component> components = rect.node.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    internal static bool IgnoresLayout(RectTransform rect)
    {
        IReadOnlyList<Component> components = rect.node.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { ignoreLayout: true } && components[i].isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    // Children first: a parent's sizes are made of its children's. A node without layout elements or a group
    // is not part of this layout (a layout below it is a root of its own).
    private static void Calculate(RectTransform rect, Action<ILayoutElement> step)
    {
        if (!rect.node.activeInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = rect.node.components;
        bool involved = false;
        for (int i = 0; i < components.Count && !involved; i++)
        {
            involved = components[i] is ILayoutGroup || (components[i] is ILayoutElement && components[i].isActiveAndEnabled);
        }

        if (!involved)
        {
            return;
        }

        IReadOnlyList<Node> children = rect.node.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is { } childRect)
            {
                Calculate(childRect, step);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].isActiveAndEnabled)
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

        IReadOnlyList<Component> components = rect.node.components;
        bool any = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSelfController self && components[i].isActiveAndEnabled)
            {
                any = true;
                step(self);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController controller and not ILayoutSelfController && components[i].isActiveAndEnabled)
            {
                any = true;
                step(controller);
            }
        }

        if (!any)
        {
            return;
        }

        IReadOnlyList<Node> children = rect.node.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is { } childRect)
            {
                Control(childRect, step);
            }
        }
    }
}
