using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.UI;

/// <summary>A named reference to a node in a <see cref="UICollections"/>.</summary>
/// <param name="key">The name the node is found by.</param>
/// <param name="target">The node.</param>
public sealed record UICollectionEntry(string key, Node? target)
{
    /// <summary>True while the node exists.</summary>
    public bool isAlive => target;
}
