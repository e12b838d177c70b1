using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// Feeds the dynamic list on the same node from a <see cref="Config"/> and reuses entry elements through a
/// <see cref="Pool"/>: an element that leaves the view is deactivated and kept, and the next entry that enters
/// takes it and is filled again, so scrolling creates no elements once the pool holds a screenful.
/// A rendered entry is kept across <see cref="UpdateDatas"/> only when its data is the very same object.
/// </summary>
public sealed partial class CommonPoolList : Component
{
    private readonly Pool _pool = new();
    private UIHorizontalOrVerticalDynamicList? _dynamicList;

    /// <summary>The dynamic list on this node.</summary>
    public UIHorizontalOrVerticalDynamicList dynamicList => _dynamicList ??= GetComponent<UIHorizontalOrVerticalDynamicList>()
        ?? throw new InvalidOperationException("The pooled list on '" + node.name + "' needs a dynamic list on the same node.");

    /// <summary>The pool of entry elements.</summary>
    public Pool pool => _pool;

    /// <summary>Starts the list with <paramref name="cfg"/>'s data at progress 0.</summary>
    public void Setup(Config cfg)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        _pool.onRequestNewElement = cfg.onNew;
        _pool.onElementAllocate = element => element.node.SetActive(true);
        _pool.onElementRecycled = element => element.node.SetActive(false);
        Action<RectTransform, object>? refresh = cfg.onRefresh;
        UIHorizontalOrVerticalDynamicList list = dynamicList;
        list.onRequestItem = (data, _) =>
        {
            RectTransform element = _pool.Allocate();
            refresh?.Invoke(element, data);
            return element;
        };
        list.onReleaseItem = _pool.Recycle;
        list.Setup(cfg.data, cfg.minItemSize, ReferenceEquals, 0f);
    }

    /// <summary>Replaces the list's data; rendered entries whose object is not the same as before are rebuilt.</summary>
    public void UpdateDatas(IEnumerable<object> datas) => dynamicList.UpdateDatas(datas);
}
