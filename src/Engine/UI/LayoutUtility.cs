using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The minimum, preferred and flexible sizes of a node as the layout system sees them: among the enabled layout
/// elements of the node, the highest priority that has a value (0 or more) decides. The preferred size is never
/// below the minimum size.
/// </summary>
public static class LayoutUtility
{
    /// <summary>The minimum size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The preferred size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    /// <summary>The flexible size along an axis (0 horizontal, 1 vertical).</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The minimum width.</summary>
    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.minWidth, 0f);

    /// <summary>The preferred width, at least the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, e => e.minWidth, 0f), GetLayoutProperty(rect, e => e.preferredWidth, 0f));

    /// <summary>The flexible width.</summary>
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.flexibleWidth, 0f);

    /// <summary>The minimum height.</summary>
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.minHeight, 0f);

    /// <summary>The preferred height, at least the minimum height.</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, e => e.minHeight, 0f), GetLayoutProperty(rect, e => e.preferredHeight, 0f));

    /// <summary>The flexible height.</summary>
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.flexibleHeight, 0f);

    /// <summary>
    /// One layout value of a node: the largest value (0 or more) among the enabled elements of the highest priority
    /// that has one; <paramref name="defaultValue"/> when none has.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float best = defaultValue;
        int bestPriority = int.MinValue;
        IReadOnlyList<Component> components = rect.node.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component is not ILayoutElement element || !component.isActiveAndEnabled)
            {
                continue;
            }

            float value = property(element);
            if (value < 0f)
            {
                continue;
            }

            int priority = element.layoutPriority;
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}
