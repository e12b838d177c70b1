using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The two pages shown over others: the message dialog "PageDialog" (a paper panel with the message and up to two
/// buttons, centred whichever show) and the name entry "PageInput" (its panel, the prompt, the name field, the
/// confirm button and a close button). A veil under each catches the touches meant for the page below.
/// </summary>
public static class DialogPageBuilder
{
    /// <summary>Makes the message dialog under <paramref name="sceneNode"/>.</summary>
    public static PageDialog BuildDialog(Node sceneNode)
    {
        Node node = Nodes.Filling(sceneNode, PageDialog.PageName);
        Pictures.Fill(node, "Veil", Palette.veil, blocks: true);
        PageDialog dialog = node.AddComponent<PageDialog>();
        node.AddComponent<ButtonKeys>();

        Node panel = Pictures.Picture(node, "Panel", "dialog_panel", Vector2.Zero, new Vector2(880f, 560f)).node;
        panel.GetComponent<Image>()!.raycastTarget = true;
        dialog._dialog = panel;
        Text message = Texts.Label(panel, "Message", null, 46, Palette.ink, new Vector2(0f, 70f), new Vector2(740f, 280f));
        message.lineSpacing = 1.1f;
        dialog.text = message;

        Node row = Nodes.Child(panel, "Buttons", new Vector2(0f, -160f), new Vector2(780f, 150f));
        Nodes.LineUp<HorizontalLayoutGroup>(row, 40f, TextAnchor.MiddleCenter);
        var buttonSize = new Vector2(340f, 140f);
        dialog.btnCancel = Buttons.Wide(row, "Cancel", null, false, Vector2.Zero, buttonSize);
        dialog.btnOK = Buttons.Wide(row, "OK", null, true, Vector2.Zero, buttonSize);
        dialog.btnOK.node.AddComponent<EnterPress>();
        return dialog;
    }

    /// <summary>Makes the name entry under <paramref name="sceneNode"/>.</summary>
    public static PageInput BuildInput(Node sceneNode)
    {
        Node node = Nodes.Filling(sceneNode, PageInput.PageName);
        Pictures.Fill(node, "Veil", Palette.veil, blocks: true);
        PageInput page = node.AddComponent<PageInput>();

        Node panel = Forms.Panel(node, "input_title", "input_prompt");
        // No limit on typing: a name the leaderboard would refuse is answered with the reason when confirmed.
        page._input = Forms.Field(panel, "Name", new Vector2(0f, -40f), 48, "input_placeholder", 44);

        Button ok = Buttons.Wide(panel, "OK", "ok", true, new Vector2(0f, -205f), new Vector2(420f, 140f));
        ok.onClick.AddPersistentCall(page.SaveUserName);
        ok.node.AddComponent<EnterPress>();
        Buttons.Round(panel, "Close", "icon_close", new Vector2(380f, 280f)).onClick.AddListener(() => UISceneManager.current?.Back());
        return page;
    }
}
