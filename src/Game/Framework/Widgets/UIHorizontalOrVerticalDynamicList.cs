using System.Numerics;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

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
public abstract class UIHorizontalOrVerticalDynamicList : UIBehaviour, IRecyclingListLayout
{
    /// <summary>The name of the leading spacer.</summary>
    public const string PreFlexName = "PreFlexRect";

    /// <summary>The name of the element that holds the rendered entries.</summary>
    public const string ItemContainerName = "ItemContainer";

    /// <summary>The name of the trailing spacer.</summary>
    public const string NextFlexName = "NextFlexRect";

    /// <summary>How far the scroll view may be from a position set in code and still count as having reached it.</summary>
    public const float ProgressTolerance = 0.001f;

    /// <summary>The warning logged when the entry callback gives no element.</summary>
    public const string NullItemWarning = RecyclingList.NullItemWarning;

    private const float EnforcedFrames = 2f;

    private readonly RecyclingList _list;
    private LayoutElement? _preFlexRect;
    private LayoutElement? _nextFlexRect;
    private RectTransform? _itemContainer;
    private float _progress;
    private float _targetProgress;
    private bool _forceToTargetProgress;
    private float _forceToTargetFrameCount = EnforcedFrames;
    private ScrollRect? _scroll;
    private Action<Vector2>? _onScroll;

    /// <summary>Makes the list with nothing to show until <see cref="Setup"/>.</summary>
    protected UIHorizontalOrVerticalDynamicList() => _list = new RecyclingList(this);

    /// <summary>Supplies the element of an entry from its data object and data index; none leaves the entry out.</summary>
    public Func<object, int, RectTransform?>? onRequestItem
    {
        set => _list.onRequestItem = value;
    }

    /// <summary>Takes back an entry element that left the view; without it such elements are destroyed.</summary>
    public Action<RectTransform>? onReleaseItem
    {
        set => _list.onReleaseItem = value;
    }

    /// <summary>The estimated length of an unmeasured entry, and the minimum length of every entry.</summary>
    public float minItemSize => _list.minItemSize;

    /// <summary>The first rendered data index.</summary>
    public int renderDataStartIndex => _list.renderDataStartIndex;

    /// <summary>The last rendered data index (inclusive); below <see cref="renderDataStartIndex"/> when none is rendered.</summary>
    public int renderDataEndIndex => _list.renderDataEndIndex;

    /// <summary>The parent of the rendered entry elements.</summary>
    public RectTransform? itemContainer => _itemContainer;

    /// <summary>The number of data entries (0 before the first <see cref="Setup"/>).</summary>
    public int count => _list.count;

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
            _list.dirty = true;
            StartEnforcing();
            UpdateProgressToScroll();
        }
    }

    /// <summary>The estimated length of the whole list, spacing after every entry included.</summary>
    public float contentSize => _list.contentSize;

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
        _list.Reset(datas, minItemSize, comparsion);
        _progress = _targetProgress = progress;
        StartEnforcing();
        UpdateProgressToScroll();
    }

    /// <summary>Replaces the data; at the next pass the rendered entries whose objects compare unequal are rebuilt.</summary>
    public void UpdateDatas(IEnumerable<object> datas) => _list.UpdateDatas(datas);

    /// <summary>Adds <paramref name="appendDatas"/> at the end of the data.</summary>
    public void AppendData(IEnumerable<object> appendDatas) => InsertData(count, appendDatas);

    /// <summary>Adds <paramref name="insertDatas"/> before the first entry.</summary>
    public void InsertDataFront(IEnumerable<object> insertDatas) => InsertData(0, insertDatas);

    /// <summary>Adds <paramref name="insertDatas"/> at data index <paramref name="index"/>.</summary>
    public void InsertData(int index, IEnumerable<object> insertDatas) => _list.InsertData(index, insertDatas);

    /// <summary>Has the entry of <paramref name="itemIndex"/> rebuilt at the next pass that renders it.</summary>
    public void MarkItemDirty(int itemIndex) => _list.MarkItemsDirty([itemIndex]);

    /// <summary>Has the entries of <paramref name="itemIndexs"/> rebuilt at the next pass that renders them.</summary>
    public void MarkItemsDirty(int[] itemIndexs) => _list.MarkItemsDirty(itemIndexs);

    /// <summary>Empties the list and goes back to its start.</summary>
    public void Clear() => Setup(Array.Empty<object>(), _list.minItemSize, _list.comparsion, 0f);

    /// <summary>Sets the length of one entry; rendered entries are measured again at the next pass.</summary>
    public void OverrideItemSize(int dataIndex, float size) => _list.OverrideItemSize(dataIndex, size);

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
    public float CalculateSize(int fromDataIndex, int toDataIndex) => _list.CalculateSize(fromDataIndex, toDataIndex);

    /// <summary>The index of the first data object equal to <paramref name="data"/> (numbers by value), or −1.</summary>
    public int IndexOfData(object data) => _list.IndexOfData(data);

    /// <summary>The rendered element of <paramref name="dataIndex"/>, or none when that entry is not rendered.</summary>
    public RectTransform? IndexOfRenderer(int dataIndex) => _list.IndexOfRenderer(dataIndex);

    /// <summary>The rendered element of the first entry whose data equals <paramref name="data"/>, or none.</summary>
    public RectTransform? IndexOfRendererByData(object data) => IndexOfRenderer(IndexOfData(data));

    /// <summary>The data object at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the data.</exception>
    public object GetData(int index) => _list.GetData(index);

    /// <summary>Recycles every rendered element, the first one each time.</summary>
    public void RecycleAll() => _list.RecycleAll();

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
        _preFlexRect ??= RecyclingList.BuildFlexRect(contentBox, PreFlexName, first: true);
        _nextFlexRect ??= RecyclingList.BuildFlexRect(contentBox, NextFlexName, first: false);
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
    protected override void OnDestroy() => _list.Drop();

    // After the scroll view's own LateUpdate, which moves the content and reports it: the entries under the view
    // are then in place in the drawing of the same frame, not one frame behind while the list glides.
    /// <inheritdoc/>
    protected override void LateUpdate() => UpdateIfDirty();

    /// <summary>A new element named <paramref name="name"/> under <paramref name="parent"/>, at scale 1 and position 0.</summary>
    protected static RectTransform NewChild(RectTransform parent, string name) => RecyclingList.NewChild(parent, name);

    /// <summary>The direct child of <paramref name="parent"/> named <paramref name="name"/>, or none.</summary>
    protected static RectTransform? FindChild(RectTransform parent, string name) => RecyclingList.FindChild(parent, name);

    /// <summary>Runs the layout pass when one is due, then holds a position set in code.</summary>
    protected void UpdateIfDirty()
    {
        if (_list.dirty)
        {
            _list.MakeUpdate(_progress);
            _list.dirty = false;
        }

        if (!_forceToTargetProgress)
        {
            return;
        }

        float reported = ReadScrollProgress(scrollRect.normalizedPosition);
        if (Math.Abs(reported - _targetProgress) > ProgressTolerance)
        {
            _progress = _targetProgress;
            UpdateProgressToScroll();
            return;
        }

        _forceToTargetFrameCount -= 1f;
        if (_forceToTargetFrameCount <= 0f)
        {
            _forceToTargetProgress = false;
        }
    }

    private void OnScroll(Vector2 position)
    {
        _progress = ReadScrollProgress(position);
        _list.dirty = true;
    }

    private void StartEnforcing()
    {
        _forceToTargetProgress = true;
        _forceToTargetFrameCount = EnforcedFrames;
    }

    RectTransform IRecyclingListLayout.itemContainer => _itemContainer!;

    float IRecyclingListLayout.preFlexPreferSize
    {
        set => preFlexPreferSize = value;
    }

    float IRecyclingListLayout.nextFlexPreferSize
    {
        set => nextFlexPreferSize = value;
    }

    float IRecyclingListLayout.GetPreferSize(RectTransform element) => GetPreferSize(element);

    void IRecyclingListLayout.SetLayoutMinSize(LayoutElement layout, float size) => SetLayoutMinSize(layout, size);
}
