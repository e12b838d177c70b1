using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Widgets;

/// <summary>
/// Turns the scroll view on the same node into a recycling list along one axis. It holds any number of data
/// entries but keeps elements only for the entries that meet the viewport; the entries before and after them are
/// stood in for by the spacers "PreFlexRect" and "NextFlexRect", whose preferred length is the estimated length of
/// what they hide, so the content always has the whole list's length. The content holds, in this order, the
/// leading spacer, "ItemContainer" (the rendered entries, in data order) and the trailing spacer.
/// An entry counts as <see cref="minItemSize"/> long until it has been rendered and measured; its measured length
/// is kept per data index from then on. A scroll event only marks the list dirty: the layout pass runs at most
/// once a frame, in <c>LateUpdate</c>, after the scroll view has moved. A position set in code is held until the scroll view has reported it on two
/// frames, since the content's length settles only after the layout of the frames that follow.
/// </summary>
public abstract partial class UIHorizontalOrVerticalDynamicList : UIBehaviour
{
    /// <summary>The name of the leading spacer.</summary>
    public const string PreFlexName = "PreFlexRect";

    /// <summary>The name of the element that holds the rendered entries.</summary>
    public const string ItemContainerName = "ItemContainer";

    /// <summary>The name of the trailing spacer.</summary>
    public const string NextFlexName = "NextFlexRect";

    /// <summary>How far the scroll view may be from a position set in code and still count as having reached it.</summary>
    public const float ProgressTolerance = 0.001f;

    private const float EnforcedFrames = 2f;

    private readonly Dictionary<int, float> _overrideItemSize = new();
    private readonly HashSet<int> _forceDirtyMap = new();
    private readonly List<RectTransform> _renderTransforms = new();
    private LayoutElement? _preFlexRect;
    private LayoutElement? _nextFlexRect;
    private RectTransform? _itemContainer;
    private Func<object, int, RectTransform?>? _onRequestItem;
    private Action<RectTransform>? _onReleaseItem;
    private List<object>? _datas;
    private List<object>? _oldDatas;
    private Func<object, object, bool>? _comparsion;
    private bool _dirty;
    private bool _itemSizeDirty;
    private float _minItemSize = 10f;
    private int _renderDataStartIndex;
    private int _renderDataEndIndex = -1;
    private float _progress;
    private float _targetProgress;
    private bool _forceToTargetProgress;
    private float _forceToTargetFrameCount = EnforcedFrames;
    private ScrollRect? _scroll;
    private Action<Vector2>? _onScroll;

    /// <summary>Supplies the element of an entry from its data object and data index; none leaves the entry out.</summary>
    public Func<object, int, RectTransform?>? onRequestItem
    {
        set => _onRequestItem = value;
    }

    /// <summary>Takes back an entry element that left the view; without it such elements are destroyed.</summary>
    public Action<RectTransform>? onReleaseItem
    {
        set => _onReleaseItem = value;
    }

    /// <summary>The estimated length of an unmeasured entry, and the minimum length of every entry.</summary>
    public float minItemSize => _minItemSize;

    /// <summary>The first rendered data index.</summary>
    public int renderDataStartIndex => _renderDataStartIndex;

    /// <summary>The last rendered data index (inclusive); below <see cref="renderDataStartIndex"/> when none is rendered.</summary>
    public int renderDataEndIndex => _renderDataEndIndex;

    /// <summary>The parent of the rendered entry elements.</summary>
    public RectTransform? itemContainer => _itemContainer;

    /// <summary>The number of data entries (0 before the first <see cref="Setup"/>).</summary>
    public int count => _datas?.Count ?? 0;

    /// <summary>
    /// The scroll progress: 0 at the start of the list, 1 at its end. Writing it moves the scroll view there and
    /// holds it there until the scroll view has reported it twice.
    /// </summary>
    public float progress
    {
        get => _progress;
        set
        {
            _progress = _targetProgress = value;
            _dirty = true;
            StartEnforcing();
            UpdateProgressToScroll();
        }
    }

    /// <summary>The estimated length of the whole list, spacing after every entry included.</summary>
    public float contentSize => _datas is null ? 0f : CalculateSize(0, _datas.Count - 1);

    /// <summary>The space between neighbouring entries.</summary>
    public abstract float spacing { get; }

    /// <summary>The length of the viewport along the list's axis.</summary>
    public abstract float viewSize { get; }

    /// <summary>The scroll view on this node.</summary>
    protected ScrollRect scrollRect => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException("The dynamic list on '" + node.name + "' needs a scroll view on the same node.");

    /// <summary>The scroll view's content box.</summary>
    protected RectTransform content => scrollRect.content
        ?? throw new InvalidOperationException("The scroll view on '" + node.name + "' has no content for the dynamic list.");

    /// <summary>The leading spacer's layout hint.</summary>
    protected LayoutElement? preFlexRect => _preFlexRect;

    /// <summary>The trailing spacer's layout hint.</summary>
    protected LayoutElement? nextFlexRect => _nextFlexRect;

    /// <summary>Sets the preferred length of the leading spacer along the axis.</summary>
    protected abstract float preFlexPreferSize { set; }

    /// <summary>Sets the preferred length of the trailing spacer along the axis.</summary>
    protected abstract float nextFlexPreferSize { set; }

    /// <summary>
    /// (Re)starts the list with <paramref name="datas"/>: every rendered element is recycled, measured lengths are
    /// forgotten and the scroll view is moved to <paramref name="progress"/>. <paramref name="comparsion"/> tells
    /// whether a rendered entry may be kept when its data object is replaced (old, new); without one it is rebuilt.
    /// </summary>
    public virtual void Setup(IEnumerable<object> datas, float minItemSize, Func<object, object, bool>? comparsion, float progress)
    {
        ArgumentNullException.ThrowIfNull(datas);
        BuildStructure();
        _minItemSize = minItemSize;
        _oldDatas = null;
        _datas = new List<object>(datas);
        preFlexPreferSize = 0f;
        nextFlexPreferSize = 0f;
        _dirty = true;
        _renderDataStartIndex = 0;
        _renderDataEndIndex = -1;
        _comparsion = comparsion;
        RecycleAll();
        _overrideItemSize.Clear();
        _progress = _targetProgress = progress;
        _dirty = true;
        StartEnforcing();
        UpdateProgressToScroll();
    }

    /// <summary>Replaces the data; at the next pass the rendered entries whose objects compare unequal are rebuilt.</summary>
    public void UpdateDatas(IEnumerable<object> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        ReplaceData(new List<object>(datas));
    }

    /// <summary>Adds <paramref name="appendDatas"/> at the end of the data.</summary>
    public void AppendData(IEnumerable<object> appendDatas) => InsertData(count, appendDatas);

    /// <summary>Adds <paramref name="insertDatas"/> before the first entry.</summary>
    public void InsertDataFront(IEnumerable<object> insertDatas) => InsertData(0, insertDatas);

    /// <summary>Adds <paramref name="insertDatas"/> at data index <paramref name="index"/>.</summary>
    public void InsertData(int index, IEnumerable<object> insertDatas)
    {
        ArgumentNullException.ThrowIfNull(insertDatas);
        var copy = new List<object>(_datas ?? new List<object>());
        copy.InsertRange(index, insertDatas);
        ReplaceData(copy);
    }

    /// <summary>Has the entry of <paramref name="itemIndex"/> rebuilt at the next pass that renders it.</summary>
    public void MarkItemDirty(int itemIndex)
    {
        _forceDirtyMap.Add(itemIndex);
        MarkDirtyMapChanged();
    }

    /// <summary>Has the entries of <paramref name="itemIndexs"/> rebuilt at the next pass that renders them.</summary>
    public void MarkItemsDirty(int[] itemIndexs)
    {
        ArgumentNullException.ThrowIfNull(itemIndexs);
        foreach (int index in itemIndexs)
        {
            _forceDirtyMap.Add(index);
        }

        MarkDirtyMapChanged();
    }

    /// <summary>Empties the list and goes back to its start.</summary>
    public void Clear() => Setup(Array.Empty<object>(), _minItemSize, _comparsion, 0f);

    /// <summary>Sets the length of one entry; rendered entries are measured again at the next pass.</summary>
    public void OverrideItemSize(int dataIndex, float size)
    {
        _overrideItemSize[dataIndex] = size;
        _itemSizeDirty = true;
        _dirty = true;
    }

    /// <summary>
    /// The progress that brings entry <paramref name="targetItemIndex"/> to the start of the view when every entry
    /// is <paramref name="itemSize"/> long: at most 1 (the end of the list), and at most 0 when the whole list is
    /// shorter than the view. A list exactly as long as the view gives 0.
    /// </summary>
    public float MeasureProgress(float itemSize, int totalItemCount, int targetItemIndex)
    {
        float step = itemSize + spacing;
        float scrollable = step * totalItemCount - viewSize;
        if (scrollable == 0f)
        {
            return 0f;
        }

        return Math.Min(1f, step * targetItemIndex / scrollable);
    }

    /// <summary>The estimated length of the entries <paramref name="fromDataIndex"/> to <paramref name="toDataIndex"/>, spacing after each.</summary>
    public float CalculateSize(int fromDataIndex, int toDataIndex)
    {
        float gap = spacing;
        float sum = 0f;
        for (int i = fromDataIndex; i <= toDataIndex; i++)
        {
            sum += EntryLength(i, gap);
        }

        return sum;
    }

    /// <summary>The index of the first data object equal to <paramref name="data"/> (numbers by value), or −1.</summary>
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

    /// <summary>The rendered element of <paramref name="dataIndex"/>, or none when that entry is not rendered.</summary>
    public RectTransform? IndexOfRenderer(int dataIndex)
    {
        int renderIndex = dataIndex - _renderDataStartIndex;
        if (dataIndex < _renderDataStartIndex || dataIndex > _renderDataEndIndex || renderIndex >= _renderTransforms.Count)
        {
            return null;
        }

        return _renderTransforms[renderIndex];
    }

    /// <summary>The rendered element of the first entry whose data equals <paramref name="data"/>, or none.</summary>
    public RectTransform? IndexOfRendererByData(object data) => IndexOfRenderer(IndexOfData(data));

    /// <summary>The data object at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the data.</exception>
    public object GetData(int index)
    {
        if (_datas is null || index < 0 || index >= _datas.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "index = " + index);
        }

        return _datas[index];
    }

    /// <summary>Recycles every rendered element, the first one each time.</summary>
    public void RecycleAll()
    {
        while (_renderTransforms.Count > 0)
        {
            RecycleItem(0);
        }
    }

    /// <summary>Creates the item container with a stacking layout of the list's axis, when it has none.</summary>
    protected abstract RectTransform BuildItemContainer(RectTransform contentBox);

    /// <summary>Gives the content box its size fitter along the axis, when it has none.</summary>
    protected abstract void BuildContentConfig(RectTransform contentBox);

    /// <summary>Sets the minimum length of an entry's layout hint along the axis.</summary>
    protected abstract void SetLayoutMinSize(LayoutElement layout, float size);

    /// <summary>Moves the scroll view to <see cref="progress"/>; true when reading it back gives exactly that.</summary>
    protected abstract bool UpdateProgressToScroll();

    /// <summary>The progress that a normalized scroll position stands for.</summary>
    protected abstract float ReadScrollProgress(Vector2 position);

    /// <summary>The preferred length of an element along the axis, as the layout system computes it.</summary>
    protected abstract float GetPreferSize(RectTransform element);

    /// <summary>Builds or finds the spacers, the item container and the content's fitter and layout.</summary>
    protected void BuildStructure()
    {
        RectTransform contentBox = content;
        _preFlexRect ??= BuildFlexRect(contentBox, PreFlexName, first: true);
        _nextFlexRect ??= BuildFlexRect(contentBox, NextFlexName, first: false);
        if (_itemContainer is null)
        {
            _itemContainer = FindChild(contentBox, ItemContainerName) ?? BuildItemContainer(contentBox);
        }

        BuildContentConfig(contentBox);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<ScrollRect>()?.content is not null)
        {
            BuildStructure();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _preFlexRect?.node.SetActive(true);
        _nextFlexRect?.node.SetActive(true);
        _onScroll ??= OnScroll;
        scrollRect.onValueChanged.AddListener(_onScroll);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_onScroll is not null)
        {
            _scroll?.onValueChanged.RemoveListener(_onScroll);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        RecycleAll();
        _comparsion = null;
        _onRequestItem = null;
        _onReleaseItem = null;
    }

    // After the scroll view's own LateUpdate, which moves the content and reports it: the entries under the view
    // are then in place in the drawing of the same frame, not one frame behind while the list glides.
    /// <inheritdoc/>
    protected override void LateUpdate() => UpdateIfDirty();

    /// <summary>A new element named <paramref name="name"/> under <paramref name="parent"/>, at scale 1 and position 0.</summary>
    protected static RectTransform NewChild(RectTransform parent, string name)
    {
        var child = new Node(name, parent.node);
        child.localScale = Vector3.One;
        child.localPosition = Vector3.Zero;
        return child.AddComponent<RectTransform>();
    }

    /// <summary>The direct child of <paramref name="parent"/> named <paramref name="name"/>, or none.</summary>
    protected static RectTransform? FindChild(RectTransform parent, string name) =>
        parent.node.Find(name)?.GetComponent<RectTransform>();

    private static LayoutElement BuildFlexRect(RectTransform contentBox, string name, bool first)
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

    private void OnScroll(Vector2 position)
    {
        _progress = ReadScrollProgress(position);
        _dirty = true;
    }

    private void StartEnforcing()
    {
        _forceToTargetProgress = true;
        _forceToTargetFrameCount = EnforcedFrames;
    }

    private void ReplaceData(List<object> datas)
    {
        _oldDatas = _datas;
        _datas = datas;
        _dirty = true;
    }

    private void MarkDirtyMapChanged()
    {
        _oldDatas = _datas;
        _dirty = true;
    }

    private float EntryLength(int dataIndex, float gap) =>
        (_overrideItemSize.TryGetValue(dataIndex, out float size) ? size : _minItemSize) + gap;
}
