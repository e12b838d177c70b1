using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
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

        Node panel = Pictures.Picture(node, "Panel", "name_panel", new Vector2(0f, 120f), new Vector2(880f, 640f)).node;
        panel.GetComponent<Image>()!.raycastTarget = true;
        Texts.Label(panel, "Title", "watch_code_title", 56, Palette.cream, new Vector2(0f, 238f), new Vector2(700f, 100f));
        Texts.Label(panel, "Prompt", "watch_code_prompt", 40, Palette.ink, new Vector2(0f, 95f), new Vector2(760f, 110f));

        Node field = Pictures.Picture(panel, "Code", "input_field", new Vector2(0f, -40f), new Vector2(680f, 120f)).node;
        field.GetComponent<Image>()!.raycastTarget = true;
        InputField input = field.AddComponent<InputField>();
        input.textComponent = Texts.Label(field, "Text", null, 40, Palette.ink, Vector2.Zero, new Vector2(600f, 100f), TextAnchor.MiddleLeft);
        input.placeholder = Texts.Label(field, "Placeholder", "watch_code_placeholder", 40, Palette.ink.WithAlpha(0.45f), Vector2.Zero, new Vector2(600f, 100f), TextAnchor.MiddleLeft);
        page.input = input;

        var buttonSize = new Vector2(340f, 140f);
        Buttons.Wide(panel, "Paste", "paste", false, new Vector2(-185f, -205f), buttonSize).onClick.AddPersistentCall(page.Paste);
        Buttons.Wide(panel, "Watch", "watch", true, new Vector2(185f, -205f), buttonSize).onClick.AddPersistentCall(page.Watch);
        Buttons.Round(panel, "Close", "icon_close", new Vector2(380f, 280f)).onClick.AddListener(() => UISceneManager.current?.Back());
        return page;
    }
}
