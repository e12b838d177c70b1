using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Loom;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// Feeds the <see cref="FastListView"/> on the same node from a <see cref="Config"/> and reuses entry elements
/// through a <see cref="Pool{T}"/>: an element that leaves the view is deactivated and kept, and the next entry
/// that enters takes it and is filled again. A rendered entry is kept across <see cref="UpdateDatas"/> only when
/// its data is the very same object.
/// </summary>
public sealed partial class FastListViewPool : Component
{
    private readonly Pool<RectTransform> _pool = new();
    private FastListView? _listview;

    /// <summary>The fast list on this node.</summary>
    public FastListView listview => _listview ??= GetComponent<FastListView>()
        ?? throw new InvalidOperationException("The pooled fast list on '" + node.name + "' needs a FastListView on the same node.");

    /// <summary>The pool of entry elements.</summary>
    public Pool<RectTransform> pool => _pool;

    /// <summary>Starts the list with <paramref name="cfg"/>'s data at its start.</summary>
    public void Setup(Config cfg)
    {
        ArgumentNullException.ThrowIfNull(cfg);
        _pool.onElementCreated = cfg.onNew;
        _pool.onElementRequest = element => element.node.SetActive(true);
        _pool.onElementReleased = element => element.node.SetActive(false);
        Action<RectTransform, object, int>? refresh = cfg.onRefresh;
        FastListView list = listview;
        list.onRequestItem = (data, index) =>
        {
            RectTransform element = _pool.Request();
            refresh?.Invoke(element, data, index);
            return element;
        };
        list.onReleaseItem = _pool.Release;
        list.Setup(cfg.data, cfg.minItemSize, ReferenceEquals);
    }

    /// <summary>Replaces the list's data; rendered entries whose object is not the same as before are rebuilt.</summary>
    public void UpdateDatas(IEnumerable<object> datas) => listview.UpdateDatas(datas);
}
