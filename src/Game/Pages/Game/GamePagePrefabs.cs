using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;
using Kingsgate.Pages.Level;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The builders of the game page's own prefabs: "Assets/Prefabs/UnlockTip.prefab" (one unlock tip text) and
/// "Assets/Prefabs/TutorialRect.prefab" (the tutorial's highlight frame).
/// </summary>
public static class GamePagePrefabs
{
    /// <summary>The picture of the highlight frame.</summary>
    public const string FrameSprite = "Assets/Images/ui/tutorial_frame.png";

    /// <summary>Registers the builders with <paramref name="manager"/>.</summary>
    public static void Register(AssetBundleManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.RegisterPrefab(ResManager.UnlockTipPrefab, BuildUnlockTip);
        manager.RegisterPrefab(TutorialOverlay.FramePrefab, BuildTutorialRect);
    }

    /// <summary>The highlight frame: a picture stretched over its parent that lets touches through to the piece.</summary>
    public static void BuildTutorialRect(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        Image frame = root.AddComponent<Image>();
        frame.sprite = UAssets.LoadAsset<Sprite>(FrameSprite);
        frame.type = Image.Type.Sliced;
        frame.raycastTarget = false;
    }

    /// <summary>One unlock tip: a line of cinnabar text on the paper of a level entry that lets touches through to the level under it.</summary>
    public static void BuildUnlockTip(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(420f, 64f);
        Text text = root.AddComponent<Text>();
        text.fontSize = 38;
        text.color = new Color(0.62f, 0.16f, 0.12f);
        text.alignment = TextAnchor.MiddleRight;
        text.raycastTarget = false;
    }
}
