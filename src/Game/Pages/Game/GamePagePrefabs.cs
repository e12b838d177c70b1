using System.Numerics;
using Kingsgate.Engine.Assets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Level;

namespace Kingsgate.Pages.Game;

/// <summary>
/// The builders of the game page's own prefabs: "Assets/Prefabs/UnlockTip.prefab" (one unlock tip text) and
/// "Assets/Prefabs/TutorialRect.prefab" (the tutorial's highlight frame).
/// </summary>
public static class GamePagePrefabs
{
    /// <summary>The picture of the highlight frame, drawn whole.</summary>
    public const string FrameArt = "tutorial_frame";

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
        Nodes.Stretch(root);
        Pictures.Whole(root, FrameArt);
    }

    /// <summary>One unlock tip: a line of cinnabar text on the paper of a level entry that lets touches through to the level under it.</summary>
    public static void BuildUnlockTip(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(620f, 70f);
        Texts.Label(root, null, 38, Palette.cinnabar, TextAnchor.MiddleRight);
    }
}
