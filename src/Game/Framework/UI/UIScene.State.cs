namespace Kingsgate.Framework.UI;

public sealed partial class UIScene
{
    /// <summary>A saved navigation state: the page groups from the bottom group up, each a list of entries.</summary>
    public sealed class State
    {
        private readonly List<List<UIPageMeta>> _stacks = new();

        /// <summary>The number of groups.</summary>
        public int groupCount => _stacks.Count;

        /// <summary>Appends an empty group.</summary>
        public State PushGroup()
        {
            _stacks.Add(new List<UIPageMeta>());
            return this;
        }

        /// <summary>Appends an entry to the last group.</summary>
        public State Push(UIPageMeta pageMeta)
        {
            if (_stacks.Count == 0)
            {
                throw new InvalidOperationException("A state needs a group (PushGroup) before its first page.");
            }

            _stacks[^1].Add(pageMeta);
            return this;
        }

        /// <summary>The entries of the group at <paramref name="index"/>, from the bottom group up.</summary>
        public IReadOnlyList<UIPageMeta> GetGroup(int index) => _stacks[index];
    }
}
