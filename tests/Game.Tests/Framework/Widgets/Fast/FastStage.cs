using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets.Fast;

/// <summary>
/// A pooled fast list on the widget stage: a screen canvas of the reference size 1080 x 1920 on a 540 x 960
/// screen, a scroll view with a stretched, masked viewport of 1,000 layout units along the list's axis, a content
/// anchored to the viewport's top (vertical) or left (horizontal), and entries of 100 units, so ten fill the view.
/// Each entry element is named after the data it shows; the stage counts the elements made and records the fills.
/// </summary>
internal sealed class FastStage : WidgetStage
{
    public const float ViewLength = 1000f;
    public const float EntryLength = 100f;

    private readonly bool _horizontal;

    public FastStage(bool horizontal = false) : base(referenceResolution: UIRoots.GameReference)
    {
        _horizontal = horizontal;
        var scrollNode = new Node("Scroll", canvas.node);
        scrollNode.AddComponent<RectTransform>().sizeDelta = horizontal ? new Vector2(ViewLength, 600f) : new Vector2(1080f, ViewLength);
        scroll = scrollNode.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        var viewportNode = new Node("Viewport", scrollNode);
        RectTransform viewport = viewportNode.AddComponent<RectTransform>();
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        viewport.sizeDelta = Vector2.Zero;
        viewportNode.AddComponent<Image>();
        viewportNode.AddComponent<Mask>();
        scroll.viewport = viewport;
        RectTransform content = new Node("Content", viewportNode).AddComponent<RectTransform>();
        content.anchorMin = horizontal ? Vector2.Zero : new Vector2(0f, 1f);
        content.anchorMax = horizontal ? new Vector2(0f, 1f) : Vector2.One;
        content.pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        scroll.content = content;
        list = scrollNode.AddComponent<FastListView>();
        list.isHorizontal = horizontal;
        pool = scrollNode.AddComponent<FastListViewPool>();
        host.StepFrames(1);
    }

    public ScrollRect scroll { get; }

    public FastListView list { get; }

    public FastListViewPool pool { get; }

    /// <summary>How many entry elements the factory has made.</summary>
    public int created { get; private set; }

    /// <summary>Each fill as data "@" data index, in order, separated by ",".</summary>
    public List<string> fills { get; } = new();

    /// <summary>The data the active entry elements show, in sibling order, separated by ",".</summary>
    public string shown => string.Join(",", list.itemContainer!.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>The data of the rendered range, element by element, as the list maps them.</summary>
    public string rendered => string.Join(",", Enumerable.Range(list.renderDataStartIndex, list.renderDataEndIndex - list.renderDataStartIndex + 1)
        .Select(i => list.FindTransformByDataIndex(i)?.node.name ?? "?"));

    /// <summary>The preferred lengths of the leading and the trailing spacer along the axis.</summary>
    public (float before, float after) spacers => (Flex(UIHorizontalOrVerticalDynamicList.PreFlexName), Flex(UIHorizontalOrVerticalDynamicList.NextFlexName));

    /// <summary>The progress the scroll view shows (its horizontal position, or 1 − its vertical one).</summary>
    public float scrolled => _horizontal ? scroll.horizontalNormalizedPosition : 1f - scroll.verticalNormalizedPosition;

    public static object[] Numbers(int count) => Enumerable.Range(0, count).Select(i => (object)i).ToArray();

    /// <summary>The data from <paramref name="first"/> on, <paramref name="count"/> of them, separated by ",".</summary>
    public static string Run(int first, int count) => string.Join(",", Enumerable.Range(first, count));

    /// <summary>Starts the pooled list with <paramref name="data"/> and lets it settle.</summary>
    public void Setup(IReadOnlyList<object> data, int frames = 4)
    {
        pool.Setup(new FastListViewPool.Config
        {
            data = data,
            minItemSize = (int)EntryLength,
            onNew = NewEntry,
            onRefresh = (element, value, index) =>
            {
                element.node.name = value.ToString()!;
                fills.Add(value + "@" + index);
            },
        });
        host.StepFrames(frames);
    }

    /// <summary>Moves the scroll view straight to <paramref name="progress"/>, as a drag or a glide would.</summary>
    public void ScrollTo(float progress)
    {
        if (_horizontal)
        {
            scroll.horizontalNormalizedPosition = progress;
        }
        else
        {
            scroll.verticalNormalizedPosition = 1f - progress;
        }
    }

    private RectTransform NewEntry()
    {
        created++;
        var node = new Node("new", list.itemContainer!.node);
        RectTransform rect = node.AddComponent<RectTransform>();
        LayoutElement hint = node.AddComponent<LayoutElement>();
        if (_horizontal)
        {
            hint.preferredWidth = EntryLength;
        }
        else
        {
            hint.preferredHeight = EntryLength;
        }

        return rect;
    }

    private float Flex(string name)
    {
        LayoutElement hint = scroll.content!.node.Find(name)!.GetComponent<LayoutElement>()!;
        return _horizontal ? hint.preferredWidth : hint.preferredHeight;
    }
}
