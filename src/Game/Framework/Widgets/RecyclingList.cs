using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// The data and the rendered range behind a recycling list component: the entries, their estimated lengths, the
/// entries marked for rebuilding, and the layout pass that keeps elements only for the entries that meet the view.
/// The component owns the scroll view, the axis and the frame; it tells the pass how far the view has scrolled.
/// </summary>
internal sealed class RecyclingList
{
    /// <summary>The warning logged when the entry callback gives no element.</summary>
    public const string NullItemWarning = "Request Item is null";

    private readonly IRecyclingListLayout _layout;
    private readonly Dictionary<int, float> _overrideItemSize = new();
    private readonly HashSet<int> _forceDirtyMap = new();
    private readonly List<RectTransform> _renderTransforms = new();
    private List<object>? _datas;
    private List<object>? _oldDatas;
    private Func<object, object, bool>? _comparsion;
    private bool _itemSizeDirty;
    private float _minItemSize = 10f;
    private int _renderDataStartIndex;
    private int _renderDataEndIndex = -1;

    public RecyclingList(IRecyclingListLayout layout) => _layout = layout;

    /// <summary>Supplies the element of an entry from its data object and data index.</summary>
    public Func<object, int, RectTransform?>? onRequestItem { get; set; }

    /// <summary>Takes back an entry element; without it such elements are destroyed.</summary>
    public Action<RectTransform>? onReleaseItem { get; set; }

    /// <summary>A layout pass is due.</summary>
    public bool dirty { get; set; }

    public float minItemSize => _minItemSize;

    public int renderDataStartIndex => _renderDataStartIndex;

    public int renderDataEndIndex => _renderDataEndIndex;

    public int count => _datas?.Count ?? 0;

    public Func<object, object, bool>? comparsion => _comparsion;

    public float contentSize => _datas is null ? 0f : CalculateSize(0, _datas.Count - 1);

    /// <summary>Starts over with <paramref name="datas"/>: nothing rendered, nothing measured, both spacers at 0.</summary>
    public void Reset(IEnumerable<object> datas, float minItemSize, Func<object, object, bool>? comparsion)
    {
        ArgumentNullException.ThrowIfNull(datas);
        _minItemSize = minItemSize;
        _oldDatas = null;
        _datas = new List<object>(datas);
        _layout.preFlexPreferSize = 0f;
        _layout.nextFlexPreferSize = 0f;
        dirty = true;
        _renderDataStartIndex = 0;
        _renderDataEndIndex = -1;
        _comparsion = comparsion;
        RecycleAll();
        _overrideItemSize.Clear();
    }

    public void UpdateDatas(IEnumerable<object> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        ReplaceData(new List<object>(datas));
    }

    public void InsertData(int index, IEnumerable<object> insertDatas)
    {
        ArgumentNullException.ThrowIfNull(insertDatas);
        var copy = new List<object>(_datas ?? new List<object>());
        copy.InsertRange(index, insertDatas);
        ReplaceData(copy);
    }

    // With no change pending the current list stands in as the old one, so every entry compares equal to itself
    // and only the marked ones are rebuilt.
    public void MarkItemsDirty(IEnumerable<int> itemIndexs)
    {
        ArgumentNullException.ThrowIfNull(itemIndexs);
        foreach (int index in itemIndexs)
        {
            _forceDirtyMap.Add(index);
        }

        _oldDatas ??= _datas;
        dirty = true;
    }

    public void OverrideItemSize(int dataIndex, float size)
    {
        _overrideItemSize[dataIndex] = size;
        _itemSizeDirty = true;
        dirty = true;
    }

    public float CalculateSize(int fromDataIndex, int toDataIndex)
    {
        float gap = _layout.spacing;
        float sum = 0f;
        for (int i = fromDataIndex; i <= toDataIndex; i++)
        {
            sum += EntryLength(i, gap);
        }

        return sum;
    }

    public int IndexOfData(object data)
    {
        if (_datas is null)
        {
            return -1;
        }

        for (int i = 0; i < _datas.Count; i++)
        {
            if (Equals(_datas[i], data))
            {
                return i;
            }
        }

        return -1;
    }

    public RectTransform? IndexOfRenderer(int dataIndex)
    {
        int renderIndex = dataIndex - _renderDataStartIndex;
        if (dataIndex < _renderDataStartIndex || dataIndex > _renderDataEndIndex || renderIndex >= _renderTransforms.Count)
        {
            return null;
        }

        return _renderTransforms[renderIndex];
    }

    public object GetData(int index)
    {
        if (_datas is null || index < 0 || index >= _datas.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "index = " + index);
        }

        return _datas[index];
    }

    public void RecycleAll()
    {
        while (_renderTransforms.Count > 0)
        {
            RecycleItem(0);
        }
    }

    /// <summary>Recycles what is rendered and lets go of the callbacks, as the component goes away.</summary>
    public void Drop()
    {
        RecycleAll();
        _comparsion = null;
        onRequestItem = null;
        onReleaseItem = null;
    }

    // The layout pass: measure what was rendered, find the range the view meets, size the spacers for the rest,
    // rebuild rendered entries whose data changed, then recycle what left the range and request what entered it.
    // Entries entering at the front are requested from the last to the first, each at the front, so the rendered
    // elements stay in data order.
    public void MakeUpdate(float progress)
    {
        if (_datas is null)
        {
            return;
        }

        if (_itemSizeDirty)
        {
            for (int i = _renderDataStartIndex; i <= _renderDataEndIndex && i - _renderDataStartIndex < _renderTransforms.Count; i++)
            {
                OverrideItemSize(i, _layout.GetPreferSize(_renderTransforms[i - _renderDataStartIndex]));
            }

            _itemSizeDirty = false;
        }

        float total = contentSize;
        float view = _layout.viewSize;
        float before = progress * (total - view);
        float after = total - view - before;
        int start = IndexRenderStart(before, out float preContentSize);
        int end = Math.Min(IndexRenderEnd(after, out float nextContentSize), _datas.Count - 1);
        _layout.preFlexPreferSize = preContentSize;
        _layout.nextFlexPreferSize = nextContentSize;
        start = Math.Max(start, 0);

        RefreshChanged(start, end);
        _oldDatas = null;

        if (_renderDataStartIndex < start)
        {
            while (_renderDataStartIndex < start && _renderTransforms.Count > 0)
            {
                RecycleItem(0);
                _renderDataStartIndex++;
            }

            _renderDataStartIndex = start;
        }

        if (end < _renderDataEndIndex)
        {
            while (_renderDataEndIndex > end && _renderTransforms.Count > 0)
            {
                RecycleItem(_renderTransforms.Count - 1);
                _renderDataEndIndex--;
            }

            _renderDataEndIndex = end;
        }

        if (start < _renderDataStartIndex)
        {
            for (int i = Math.Min(_renderDataStartIndex - 1, end); i >= start; i--)
            {
                RequestItem(i, 0, 0);
            }

            _renderDataStartIndex = start;
        }

        if (_renderDataEndIndex < end)
        {
            for (int i = Math.Max(_renderDataEndIndex + 1, start); i <= end; i++)
            {
                RequestItem(i, _renderTransforms.Count, _layout.itemContainer.node.childCount);
            }

            _renderDataEndIndex = end;
        }
    }

    /// <summary>A new element named <paramref name="name"/> under <paramref name="parent"/>, at scale 1 and position 0.</summary>
    public static RectTransform NewChild(RectTransform parent, string name)
    {
        var child = new Node(name, parent.node);
        child.localScale = Vector3.One;
        child.localPosition = Vector3.Zero;
        return child.AddComponent<RectTransform>();
    }

    /// <summary>The direct child of <paramref name="parent"/> named <paramref name="name"/>, or none.</summary>
    public static RectTransform? FindChild(RectTransform parent, string name) =>
        parent.node.Find(name)?.GetComponent<RectTransform>();

    /// <summary>The layout hint of the spacer <paramref name="name"/>, made first or last under the content box when missing.</summary>
    public static LayoutElement BuildFlexRect(RectTransform contentBox, string name, bool first)
    {
        RectTransform? flex = FindChild(contentBox, name);
        if (flex is null)
        {
            flex = NewChild(contentBox, name);
            if (first)
            {
                flex.node.SetAsFirstSibling();
            }
            else
            {
                flex.node.SetAsLastSibling();
            }
        }

        return flex.GetComponent<LayoutElement>() ?? flex.node.AddComponent<LayoutElement>();
    }

    // The old list is the one the rendered entries were built from: a second change before the next pass keeps
    // it, so that the pass compares against what is on screen and not against a list that was never shown.
    private void ReplaceData(List<object> datas)
    {
        _oldDatas ??= _datas;
        _datas = datas;
        dirty = true;
    }

    private void RefreshChanged(int start, int end)
    {
        int last = Math.Min(_renderDataEndIndex, end);
        for (int i = Math.Max(_renderDataStartIndex, start); i <= last; i++)
        {
            if (_oldDatas is null || _oldDatas.Count == 0)
            {
                return;
            }

            bool rebuild = i >= _oldDatas.Count || _comparsion is null || !_comparsion(_oldDatas[i], _datas![i]) || _forceDirtyMap.Contains(i);
            int renderIndex = i - _renderDataStartIndex;
            if (!rebuild || renderIndex >= _renderTransforms.Count)
            {
                continue;
            }

            _forceDirtyMap.Remove(i);
            int siblingIndex = RecycleItem(renderIndex);
            RequestItem(i, renderIndex, siblingIndex);
        }
    }

    // The first entry whose end lies past preViewSize; preContentSize is the length of the entries before it.
    private int IndexRenderStart(float preViewSize, out float preContentSize)
    {
        float gap = _layout.spacing;
        float sum = 0f;
        for (int i = 0; i < _datas!.Count; i++)
        {
            preContentSize = sum;
            sum += EntryLength(i, gap);
            if (sum > preViewSize)
            {
                return i;
            }
        }

        preContentSize = sum;
        return _datas.Count - 1;
    }

    // The same from the end: the last entry whose start lies before nextViewSize from the end.
    private int IndexRenderEnd(float nextViewSize, out float nextContentSize)
    {
        float gap = _layout.spacing;
        float sum = 0f;
        for (int i = _datas!.Count - 1; i >= 0; i--)
        {
            nextContentSize = sum;
            sum += EntryLength(i, gap);
            if (sum > nextViewSize)
            {
                return i;
            }
        }

        nextContentSize = sum;
        return 0;
    }

    private void RequestItem(int dataIndex, int renderIndex, int siblingIndex)
    {
        try
        {
            RectTransform? element = onRequestItem?.Invoke(_datas![dataIndex], dataIndex);
            if (element is null)
            {
                Log.Warning(NullItemWarning);
                return;
            }

            element.node.SetParent(_layout.itemContainer.node, true);
            element.node.SetSiblingIndex(siblingIndex);
            LayoutElement hint = element.GetComponent<LayoutElement>() ?? element.node.AddComponent<LayoutElement>();
            _renderTransforms.Insert(renderIndex, element);
            _itemSizeDirty = true;
            _layout.SetLayoutMinSize(hint, _minItemSize);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    // Takes the element at renderIndex out of the rendered range; answers the sibling index it had.
    private int RecycleItem(int renderIndex)
    {
        RectTransform element = _renderTransforms[renderIndex];
        _renderTransforms.RemoveAt(renderIndex);
        int siblingIndex = element.node.GetSiblingIndex();
        element.node.SetActive(false);
        if (onReleaseItem is not null)
        {
            onReleaseItem(element);
        }
        else
        {
            Node.Destroy(element.node);
        }

        return siblingIndex;
    }

    private float EntryLength(int dataIndex, float gap) =>
        (_overrideItemSize.TryGetValue(dataIndex, out float size) ? size : _minItemSize) + gap;
}
