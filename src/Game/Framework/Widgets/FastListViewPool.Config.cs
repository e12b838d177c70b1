using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

public sealed partial class FastListViewPool
{
    /// <summary>What a pooled fast list shows and how it makes and fills its entries.</summary>
    public sealed class Config
    {
        /// <summary>Creates a new entry element when the pool has no free one.</summary>
        public Func<RectTransform>? onNew { get; init; }

        /// <summary>The data objects, one per entry.</summary>
        public IReadOnlyList<object> data { get; init; } = Array.Empty<object>();

        /// <summary>Fills an entry element from its data object and data index.</summary>
        public Action<RectTransform, object, int>? onRefresh { get; init; }

        /// <summary>The estimated length of an entry not yet measured, and the minimum length of every entry.</summary>
        public int minItemSize { get; init; }
    }
}
