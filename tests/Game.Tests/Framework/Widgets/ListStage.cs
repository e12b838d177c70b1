using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets;

/// <summary>
/// A pooled list on the widget stage: a screen canvas of the reference size 1080 x 1920 on a 540 x 960 screen, a
/// scroll view whose own rectangle is the viewport, 1,000 layout units along the list's axis, over a content
/// anchored to its top (vertical) or its left (horizontal), and entries of 100 units (a layout hint with that
/// preferred length), so ten fill the view. Each entry element is named after the data it shows; the stage counts
/// the elements made and the fills.
/// </summary>
internal sealed class ListStage : WidgetStage
{
    public const float ViewHeight = 1000f;
    public const float EntryHeight = 100f;

    private readonly bool _horizontal;

    public ListStage(bool horizontal = false) : base(referenceResolution: UIRoots.GameReference)
    {
        _horizontal = horizontal;
        var scrollNode = new Node("Scroll", canvas.node);
        scrollNode.AddComponent<RectTransform>().sizeDelta = horizontal ? new Vector2(ViewHeight, 600f) : new Vector2(1080f, ViewHeight);
        scrollNode.AddComponent<Image>();
        scrollNode.AddComponent<Mask>();
        scroll = scrollNode.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        var contentNode = new Node("Content", scrollNode);
        RectTransform content = contentNode.AddComponent<RectTransform>();
        content.anchorMin = horizontal ? Vector2.Zero : new Vector2(0f, 1f);
        content.anchorMax = horizontal ? new Vector2(0f, 1f) : Vector2.One;
        content.pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        list = horizontal ? scrollNode.AddComponent<UIHorizontalDynamicListView>() : scrollNode.AddComponent<UIVerticalDynamicListView>();
        pool = scrollNode.AddComponent<CommonPoolList>();
        host.StepFrames(1);
    }

    public ScrollRect scroll { get; }

    public UIHorizontalOrVerticalDynamicList list { get; }

    public CommonPoolList pool { get; }

    /// <summary>How many entry elements the factory has made.</summary>
    public int created { get; private set; }

    /// <summary>The data of each fill, in order.</summary>
    public List<object> fills { get; } = new();

    /// <summary>The data the active entry elements show, in sibling order, separated by ",".</summary>
    public string shown => string.Join(",", list.itemContainer!.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>The data of the rendered range, element by element, as the list maps them.</summary>
    public string rendered => string.Join(",", Enumerable.Range(list.renderDataStartIndex, list.renderDataEndIndex - list.renderDataStartIndex + 1)
        .Select(i => list.IndexOfRenderer(i)?.node.name ?? "?"));

    /// <summary>The preferred heights of the leading and the trailing spacer.</summary>
    public (float before, float after) spacers => (Flex(UIHorizontalOrVerticalDynamicList.PreFlexName), Flex(UIHorizontalOrVerticalDynamicList.NextFlexName));

    public static object[] Numbers(int count) => Enumerable.Range(0, count).Select(i => (object)i).ToArray();

    /// <summary>Starts the pooled list with <paramref name="data"/> and lets it settle.</summary>
    public void Setup(IReadOnlyList<object> data, int minItemSize = (int)EntryHeight, int frames = 4)
    {
        pool.Setup(new CommonPoolList.Config
        {
            data = data,
            minItemSize = minItemSize,
            onNew = NewEntry,
            onRefresh = (element, value) =>
            {
                element.node.name = value.ToString()!;
                fills.Add(value);
            },
        });
        host.StepFrames(frames);
    }

    /// <summary>The data from <paramref name="first"/> on, <paramref name="count"/> of them, separated by ",".</summary>
    public static string Run(int first, int count) => string.Join(",", Enumerable.Range(first, count));

    /// <summary>The progress the scroll view shows (its horizontal position, or 1 − its vertical one).</summary>
    public float scrolled => _horizontal ? scroll.horizontalNormalizedPosition : 1f - scroll.verticalNormalizedPosition;

    /// <summary>Drags the content <paramref name="units"/> layout units up with the pointer (one unit is half a screen pixel).</summary>
    public void DragUp(float units, int steps = 8)
    {
        Vector2 from = scroll.rectTransform.GetWorldBounds().center;
        Vector2 to = from + new Vector2(0f, units / 2f);
        input.Drag(from, to, steps);
    }

    private RectTransform NewEntry()
    {
        created++;
        var node = new Node("new", list.itemContainer!.node);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = _horizontal ? new Vector2(EntryHeight, 0f) : new Vector2(0f, EntryHeight);
        LayoutElement hint = node.AddComponent<LayoutElement>();
        if (_horizontal)
        {
            hint.preferredWidth = EntryHeight;
        }
        else
        {
            hint.preferredHeight = EntryHeight;
        }
        return rect;
    }

    private float Flex(string name)
    {
        LayoutElement hint = scroll.content!.node.Find(name)!.GetComponent<LayoutElement>()!;
        return _horizontal ? hint.preferredWidth : hint.preferredHeight;
    }
}
