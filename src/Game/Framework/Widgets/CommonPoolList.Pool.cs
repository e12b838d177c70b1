using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

public sealed partial class CommonPoolList
{
    /// <summary>
    /// The entry elements of a pooled list: a list of free elements and a set of busy ones. Allocating takes the
    /// first free element that still exists, else makes one; only a busy element can be recycled.
    /// </summary>
    public sealed class Pool
    {
        /// <summary>The error when an element that is not busy is recycled.</summary>
        public const string NotBusyMessage = "This element is not belong to this pool, or it has been recycled.";

        private readonly List<RectTransform?> _free = new();
        private readonly HashSet<RectTransform> _busy = new();

        /// <summary>Makes a new element when none is free.</summary>
        public Func<RectTransform>? onRequestNewElement { get; set; }

        /// <summary>Called with each element handed out.</summary>
        public Action<RectTransform>? onElementAllocate { get; set; }

        /// <summary>Called with each element taken back.</summary>
        public Action<RectTransform>? onElementRecycled { get; set; }

        /// <summary>The number of free elements.</summary>
        public int freeCount => _free.Count;

        /// <summary>The number of elements handed out and not taken back.</summary>
        public int busyCount => _busy.Count;

        /// <summary>The first free element (slots whose element was destroyed are dropped), else a new one; it becomes busy.</summary>
        /// <exception cref="InvalidOperationException">No element is free and there is no factory, or it gave none.</exception>
        public RectTransform Allocate()
        {
            RectTransform? element = null;
            while (element is null && _free.Count > 0)
            {
                element = _free[0];
                _free.RemoveAt(0);
                if (!element)
                {
                    element = null;
                }
            }

            if (element is null)
            {
                Func<RectTransform> create = onRequestNewElement
                    ?? throw new InvalidOperationException("The pool has no free element and no onRequestNewElement to make one.");
                element = create() ?? throw new InvalidOperationException("onRequestNewElement gave no element.");
            }

            _busy.Add(element);
            onElementAllocate?.Invoke(element);
            return element;
        }

        /// <summary>Takes a busy element back as free.</summary>
        /// <exception cref="InvalidOperationException">The element is not busy in this pool.</exception>
        public void Recycle(RectTransform e)
        {
            if (e is null || !_busy.Remove(e))
            {
                throw new InvalidOperationException(NotBusyMessage);
            }

            _free.Add(e);
            onElementRecycled?.Invoke(e);
        }

        /// <summary>Takes every busy element back as free.</summary>
        public void RecycleAll()
        {
            var busy = new List<RectTransform>(_busy);
            _busy.Clear();
            foreach (RectTransform element in busy)
            {
                _free.Add(element);
                onElementRecycled?.Invoke(element);
            }
        }
    }
}
