using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>What a <see cref="RecyclingList"/> needs of the list component it serves: the lengths along its axis and its elements.</summary>
internal interface IRecyclingListLayout
{
    /// <summary>The space between neighbouring entries.</summary>
    float spacing { get; }

    /// <summary>The length of the viewport along the list's axis.</summary>
    float viewSize { get; }

    /// <summary>The parent of the rendered entry elements.</summary>
    RectTransform itemContainer { get; }

    /// <summary>Sets the preferred length of the leading spacer along the axis.</summary>
    float preFlexPreferSize { set; }

    /// <summary>Sets the preferred length of the trailing spacer along the axis.</summary>
    float nextFlexPreferSize { set; }

    /// <summary>The preferred length of an element along the axis, as the layout system computes it.</summary>
    float GetPreferSize(RectTransform element);

    /// <summary>Sets the minimum length of an entry's layout hint along the axis.</summary>
    void SetLayoutMinSize(LayoutElement layout, float size);
}
