using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Screens.Game;

/// <summary>The builders of the game page's own prefabs: "Assets/Prefabs/UnlockTip.prefab" (one unlock tip text).</summary>
public static class GamePagePrefabs
{
    /// <summary>Registers the builders with <paramref name="manager"/>.</summary>
    public static void Register(AssetBundleManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RegisterPrefab(ResManager.UnlockTipPrefab, BuildUnlockTip);
    }

    /// <summary>One unlock tip: a centred line of text that lets touches through to the level under it.</summary>
    public static void BuildUnlockTip(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(240f, 60f);
        Text text = root.AddComponent<Text>();
        text.fontSize = 36;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
    }
}
