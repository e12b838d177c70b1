using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The pool of unlock tips, the texts the level list lays over levels a rewarded video can unlock. A released tip
/// is hidden and kept under the pool's node "UnlockTips" until it is requested again, so scrolling the list does
/// not make and destroy texts.
/// </summary>
public static class ResManager
{
    /// <summary>The prefab of one unlock tip.</summary>
    public const string UnlockTipPrefab = "Assets/Prefabs/UnlockTip.prefab";

    /// <summary>The name of the node that holds the free tips.</summary>
    public const string PoolName = "UnlockTips";

    private static readonly Stack<Text> _free = new();
    private static Node? _pool;

    /// <summary>A free tip from the pool, else a new one from <see cref="UnlockTipPrefab"/>.</summary>
    /// <exception cref="InvalidOperationException">The prefab does not give a text.</exception>
    public static Text RequestUnlockTip()
    {
        while (_free.TryPop(out Text? tip))
        {
            // A tip destroyed with the page that used it cannot be handed out again.
            if (tip)
            {
                tip.node.SetActive(true);
                return tip;
            }
        }

        return UAssets.LoadInstantiate<Text>(UnlockTipPrefab)
            ?? throw new InvalidOperationException("\"" + UnlockTipPrefab + "\" did not give an unlock tip text.");
    }

    /// <summary>Hides <paramref name="tip"/> and keeps it for the next request.</summary>
    public static void ReleaseUnlockTip(Text tip)
    {
        ArgumentNullException.ThrowIfNull(tip);
        if (_free.Contains(tip))
        {
            return;
        }

        if (!_pool)
        {
            _pool = new Node(PoolName);
        }

        tip.node.SetActive(false);
        tip.node.SetParent(_pool!, false);
        _free.Push(tip);
    }

    /// <summary>Forgets the pool; the host's scene is gone with its nodes.</summary>
    public static void Reset()
    {
        _free.Clear();
        _pool = null;
    }
}
