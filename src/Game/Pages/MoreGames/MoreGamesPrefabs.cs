using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Loom.UI;

namespace Kingsgate.Pages.MoreGames;

/// <summary>The builders of the more-games page of a UI scene and of the more-games view of a view stack.</summary>
public static class MoreGamesPrefabs
{
    /// <summary>"PageMoreGames": a page stretched over the scene that opens the promotion page when it has been shown.</summary>
    public static MoreGamesPage BuildPage(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        var node = new Node(MoreGamesPage.PageName, sceneNode);
        Stretch(node);
        node.AddComponent<UIPage>();
        return node.AddComponent<MoreGamesPage>();
    }

    /// <summary>"MoreGamesView": a view stretched over the stack's node that opens the promotion page when it has been shown.</summary>
    public static MoreGamesView BuildView(Node stackNode)
    {
        ArgumentNullException.ThrowIfNull(stackNode);
        var node = new Node(MoreGamesView.ViewName, stackNode);
        Stretch(node);
        node.AddComponent<UIView>();
        return node.AddComponent<MoreGamesView>();
    }

    private static void Stretch(Node node)
    {
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
    }
}
