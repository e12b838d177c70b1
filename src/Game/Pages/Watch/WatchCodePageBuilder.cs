using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The page "PageWatchCode" shown over the level list: a veil, the name panel with the title and the prompt, the
/// code field, the paste and watch buttons, and a close button.
/// </summary>
public static class WatchCodePageBuilder
{
    /// <summary>Makes the page under <paramref name="sceneNode"/>.</summary>
    public static PageWatchCode Build(Node sceneNode)
    {
        ArgumentNullException.ThrowIfNull(sceneNode);
        Node node = Nodes.Filling(sceneNode, PageWatchCode.PageName);
        Pictures.Fill(node, "Veil", Palette.veil, blocks: true);
        PageWatchCode page = node.AddComponent<PageWatchCode>();

        Node panel = Forms.Panel(node, "watch_code_title", "watch_code_prompt");
        page.input = Forms.Field(panel, "Code", new Vector2(0f, -40f), 40, "watch_code_placeholder", 40);

        var buttonSize = new Vector2(340f, 140f);
        Buttons.Wide(panel, "Paste", "paste", false, new Vector2(-185f, -205f), buttonSize).onClick.AddPersistentCall(page.Paste);
        Buttons.Wide(panel, "Watch", "watch", true, new Vector2(185f, -205f), buttonSize).onClick.AddPersistentCall(page.Watch);
        Buttons.Round(panel, "Close", "icon_close", new Vector2(380f, 280f)).onClick.AddListener(() => UISceneManager.current?.Back());
        return page;
    }
}
