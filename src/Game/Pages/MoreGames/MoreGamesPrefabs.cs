using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Loom.UI;

namespace Kingsgate.Pages.MoreGames;

/// <summary>The builders of the more-games page of a UI scene and of the more-games view of a view stack.</summary>
public static class MoreGamesPrefabs
{
    /// <summary>"PageMoreGames": a page stretched over the scene that opens the promotion page when it has been shown.</summary>
    public static MoreGamesPage BuildPage(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        Node node = Nodes.Filling(sceneNode, MoreGamesPage.PageName);
        node.AddComponent<UIPage>();
        return node.AddComponent<MoreGamesPage>();
    }

    /// <summary>"MoreGamesView": a view stretched over the stack's node that opens the promotion page when it has been shown.</summary>
    public static MoreGamesView BuildView(Node stackNode)
    {
        ArgumentNullException.ThrowIfNull(stackNode);
        Node node = Nodes.Filling(stackNode, MoreGamesView.ViewName);
        node.AddComponent<UIView>();
        return node.AddComponent<MoreGamesView>();
    }
}
