using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// A recycling list over the scroll view on the same node, like <see cref="UIHorizontalOrVerticalDynamicList"/>
/// but in one class: <see cref="isHorizontal"/> chooses the axis, the progress is read live from the scroll view,
/// and a progress set in code is written to the scroll view once and not held, so the list follows wherever the
/// scroll view clamps or glides afterwards. The content holds the leading spacer "PreFlexRect", the rendered
/// entries under "ItemContainer" and the trailing spacer "NextFlexRect"; <see cref="Reconfig"/> builds them and
/// switches both stacking layouts to the current axis. A scroll event only marks the list dirty; the layout pass
/// runs at most once a frame, in <c>LateUpdate</c>, after the scroll view has moved.
/// </summary>
public sealed class FastListView : UIBehaviour, IRecyclingListLayout
{
    /// <summary>The warning logged when the entry callback gives no element.</summary>
    public const string NullItemWarning = RecyclingList.NullItemWarning;

    private readonly RecyclingList _list;
    private bool _isHorizontal;
    private RectTransform? _viewport;
    private LayoutElement? _preFlexRect;
    private LayoutElement? _nextFlexRect;
    private RectTransform? _itemContainer;
    private ScrollRect? _scroll;
    private Action<Vector2>? _onScroll;

    /// <summary>Makes the list with nothing to show until <see cref="Setup"/>.</summary>
    public FastListView() => _list = new RecyclingList(this);

    /// <summary>True for a list from left to right, false for one from the top down; <see cref="Reconfig"/> applies a change.</summary>
    public bool isHorizontal
    {
        get => _isHorizontal;
        set => _isHorizontal = value;
    }

    /// <summary>The element whose rectangle is the view; when unset, the scroll view's viewport is used.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary><see cref="viewport"/> when set, else the scroll view's viewport (or the scroll view itself), looked up each time.</summary>
    public RectTransform actualViewport => _viewport ?? scrollRect.viewport ?? scrollRect.rectTransform;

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
    /// The scroll progress as the scroll view shows it now: 0 at the start of the list, 1 at its end. Writing it
    /// moves the scroll view there and does nothing else.
    /// </summary>
    public float progress
    {
        get => _isHorizontal ? scrollRect.horizontalNormalizedPosition : 1f - scrollRect.verticalNormalizedPosition;
        set
        {
            if (_isHorizontal)
            {
                scrollRect.horizontalNormalizedPosition = value;
            }
            else
            {
                scrollRect.verticalNormalizedPosition = 1f - value;
            }
        }
    }

    /// <summary>The estimated length of the whole list, spacing after every entry included.</summary>
    public float contentSize => _list.contentSize;

    /// <summary>The spacing of the item container's stacking layout, whichever axis it has.</summary>
    public float spacing => _itemContainer is null ? 0f : LiveLayout<HorizontalOrVerticalLayoutGroup>(_itemContainer)?.spacing ?? 0f;

    /// <summary>The width (horizontal) or height (vertical) of <see cref="actualViewport"/>.</summary>
    public float viewSize => _isHorizontal ? actualViewport.rect.width : actualViewport.rect.height;

    RectTransform IRecyclingListLayout.itemContainer => _itemContainer!;

    float IRecyclingListLayout.preFlexPreferSize
    {
        set => SetPreferred(_preFlexRect!, value);
    }

    float IRecyclingListLayout.nextFlexPreferSize
    {
        set => SetPreferred(_nextFlexRect!, value);
    }

    private ScrollRect scrollRect => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException("The fast list on '" + node.name + "' needs a scroll view on the same node.");

    private RectTransform content => scrollRect.content
        ?? throw new InvalidOperationException("The scroll view on '" + node.name + "' has no content for the fast list.");

    /// <summary>
    /// (Re)starts the list with <paramref name="datas"/>: every rendered element is recycled, measured lengths are
    /// forgotten and the scroll view goes to the start. <paramref name="comparsion"/> tells whether a rendered
    /// entry may be kept when its data object is replaced (old, new); without one it is rebuilt.
    /// </summary>
    public void Setup(IEnumerable<object> datas, float minItemSize, Func<object, object, bool>? comparsion)
    {
        ArgumentNullException.ThrowIfNull(datas);
        Reconfig();
        _list.Reset(datas, minItemSize, comparsion);
        progress = 0f;
    }

    /// <summary>Builds or finds the spacers and the item container and sets both stacking layouts to the current axis.</summary>
    public void Reconfig()
    {
        RectTransform contentBox = content;
        _preFlexRect ??= RecyclingList.BuildFlexRect(contentBox, UIHorizontalOrVerticalDynamicList.PreFlexName, first: true);
        _nextFlexRect ??= RecyclingList.BuildFlexRect(contentBox, UIHorizontalOrVerticalDynamicList.NextFlexName, first: false);
        _itemContainer ??= RecyclingList.FindChild(contentBox, UIHorizontalOrVerticalDynamicList.ItemContainerName)
            ?? RecyclingList.NewChild(contentBox, UIHorizontalOrVerticalDynamicList.ItemContainerName);

        Node container = _itemContainer.node;
        container.localPosition = Vector3.Zero;
        container.localScale = Vector3.One;
        container.SetSiblingIndex(1);
        HorizontalOrVerticalLayoutGroup itemLayout = AxisLayout(container);
        itemLayout.childControlWidth = !_isHorizontal;
        itemLayout.childControlHeight = _isHorizontal;
        itemLayout.childForceExpandWidth = !_isHorizontal;
        itemLayout.childForceExpandHeight = _isHorizontal;
        FitAlongAxis(container);

        FitAlongAxis(contentBox.node);
        HorizontalOrVerticalLayoutGroup contentLayout = AxisLayout(contentBox.node);
        contentLayout.childControlWidth = true;
        contentLayout.childControlHeight = true;
        contentLayout.childForceExpandWidth = !_isHorizontal;
        contentLayout.childForceExpandHeight = _isHorizontal;
    }

    /// <summary>Replaces the data; at the next pass the rendered entries whose objects compare unequal are rebuilt.</summary>
    public void UpdateDatas(IEnumerable<object> datas) => _list.UpdateDatas(datas);

    /// <summary>Adds <paramref name="appendDatas"/> at the end of the data.</summary>
    public void AppendData(IEnumerable<object> appendDatas) => _list.InsertData(count, appendDatas);

    /// <summary>Adds <paramref name="insertDatas"/> before the first entry.</summary>
    public void InsertDataFront(IEnumerable<object> insertDatas) => _list.InsertData(0, insertDatas);

    /// <summary>Adds <paramref name="insertDatas"/> at data index <paramref name="index"/>.</summary>
    public void InsertData(int index, IEnumerable<object> insertDatas) => _list.InsertData(index, insertDatas);

    /// <summary>Has the entry of <paramref name="itemIndex"/> rebuilt at the next pass that renders it.</summary>
    public void MarkItemDirty(int itemIndex) => _list.MarkItemsDirty([itemIndex]);

    /// <summary>Has the entries of <paramref name="itemIndexs"/> rebuilt at the next pass that renders them.</summary>
    public void MarkItemsDirty(int[] itemIndexs) => _list.MarkItemsDirty(itemIndexs);

    /// <summary>Empties the list and goes back to its start.</summary>
    public void Clear() => Setup(Array.Empty<object>(), _list.minItemSize, _list.comparsion);

    /// <summary>Sets the length of one entry; rendered entries are measured again at the next pass.</summary>
    public void OverrideItemSize(int dataIndex, float size) => _list.OverrideItemSize(dataIndex, size);

    /// <summary>The index of the first data object equal to <paramref name="data"/> (numbers by value), or −1.</summary>
    public int IndexOfData(object data) => _list.IndexOfData(data);

    /// <summary>The rendered element of <paramref name="dataIndex"/>, or none when that entry is not rendered.</summary>
    public RectTransform? FindTransformByDataIndex(int dataIndex) => _list.IndexOfRenderer(dataIndex);

    /// <summary>The rendered element of the first entry whose data equals <paramref name="data"/>, or none.</summary>
    public RectTransform? FindTransformByData(object data) => _list.IndexOfRenderer(_list.IndexOfData(data));

    /// <summary>The data object at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the data.</exception>
    public object GetData(int index) => _list.GetData(index);

    /// <summary>Recycles every rendered element, the first one each time.</summary>
    public void RecycleAll() => _list.RecycleAll();

    float IRecyclingListLayout.GetPreferSize(RectTransform element) =>
        _isHorizontal ? LayoutUtility.GetPreferredWidth(element) : LayoutUtility.GetPreferredHeight(element);

    void IRecyclingListLayout.SetLayoutMinSize(LayoutElement layout, float size)
    {
        if (_isHorizontal)
        {
            layout.minWidth = size;
        }
        else
        {
            layout.minHeight = size;
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<ScrollRect>()?.content is not null)
        {
            Reconfig();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _preFlexRect?.node.SetActive(true);
        _nextFlexRect?.node.SetActive(true);
        _onScroll ??= _ => _list.dirty = true;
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

    // After the scroll view's own LateUpdate, which moves the content and reports it, so the entries under the
    // view are in place in the drawing of the same frame.
    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (_list.dirty)
        {
            _list.MakeUpdate(progress);
            _list.dirty = false;
        }
    }

    // A component being removed stays on its node until the end of the frame; it is switched off at once so that
    // it no longer lays anything out, and lookups pass over it.
    private static T? LiveLayout<T>(RectTransform element)
        where T : HorizontalOrVerticalLayoutGroup =>
        element.node.GetComponents<T>().FirstOrDefault(layout => layout.enabled);

    private static void Remove(Component component)
    {
        component.enabled = false;
        Node.Destroy(component);
    }

    // The stacking layout of the current axis on the node, with one of the other axis removed first.
    private HorizontalOrVerticalLayoutGroup AxisLayout(Node target)
    {
        RectTransform rect = target.GetComponent<RectTransform>()!;
        if (_isHorizontal)
        {
            if (LiveLayout<VerticalLayoutGroup>(rect) is { } other)
            {
                Remove(other);
            }

            return LiveLayout<HorizontalLayoutGroup>(rect) ?? target.AddComponent<HorizontalLayoutGroup>();
        }

        if (LiveLayout<HorizontalLayoutGroup>(rect) is { } wrong)
        {
            Remove(wrong);
        }

        return LiveLayout<VerticalLayoutGroup>(rect) ?? target.AddComponent<VerticalLayoutGroup>();
    }

    private void FitAlongAxis(Node target)
    {
        ContentSizeFitter fitter = target.GetComponent<ContentSizeFitter>() ?? target.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = _isHorizontal ? ContentSizeFitter.FitMode.PreferredSize : ContentSizeFitter.FitMode.Unconstrained;
        fitter.verticalFit = _isHorizontal ? ContentSizeFitter.FitMode.Unconstrained : ContentSizeFitter.FitMode.PreferredSize;
    }

    private void SetPreferred(LayoutElement hint, float value)
    {
        if (_isHorizontal)
        {
            hint.preferredWidth = value;
        }
        else
        {
            hint.preferredHeight = value;
        }
    }
}
