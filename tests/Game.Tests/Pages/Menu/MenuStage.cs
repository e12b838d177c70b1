using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Services.Audio;
using Kingsgate.Pages.Menu;
using Kingsgate.Services.Words;

namespace Kingsgate.Game.Tests.Pages.Menu;

/// <summary>
/// An <see cref="AudioHost"/> with a UI scene of the menu's pages: "PageMenu" (the default page), "PageDialog" with
/// its message, two labelled buttons and its panel, "PageInput" with its name field, and a plain "PageRank".
/// Reads the navigation as text: groups separated by "|", entries by ",".
/// </summary>
internal sealed class MenuStage : IDisposable
{
    private readonly AudioHost _audio = new();

    public MenuStage()
    {
        var root = new Node("UI");
        menu = new Node(PageMenu.PageName, root).AddComponent<PageMenu>();
        menu.exitButton = NewButton("Exit", menu.node);
        menu.inviteFriendButton = NewButton("Invite", menu.node);

        dialog = new Node(PageDialog.PageName, root).AddComponent<PageDialog>();
        dialog._dialog = new Node("Panel", dialog.node);
        dialog.text = new Node("Message", dialog._dialog).AddComponent<Text>();
        dialog.btnOK = NewButton("OK", dialog._dialog);
        dialog.btnCancel = NewButton("Cancel", dialog._dialog);

        input = new Node(PageInput.PageName, root).AddComponent<PageInput>();
        input._input = new Node("Input", input.node).AddComponent<InputField>();

        new Node(PageInput.RankPageName, root).AddComponent<UIPage>();

        scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = PageMenu.PageName;
        _audio.host.StepFrames(2);
        IllegalWordDetection.Reset();
    }

    public AudioHost audio => _audio;

    public UIScene scene { get; }

    public PageMenu menu { get; }

    public PageDialog dialog { get; }

    public PageInput input { get; }

    /// <summary>The navigation state as text.</summary>
    public string stack
    {
        get
        {
            UIScene.State state = scene.CopyState();
            return string.Join("|", Enumerable.Range(0, state.groupCount).Select(g =>
                string.Join(",", state.GetGroup(g).Select(m => m.pageUrl))));
        }
    }

    /// <summary>The label of a dialog button, or "-" when the button is hidden.</summary>
    public static string Label(Button button) =>
        button.node.activeSelf ? button.node.Find("Text")!.GetComponent<Text>()!.text : "-";

    public void Step(int frames = 1) => _audio.host.StepFrames(frames);

    public void Dispose()
    {
        PageInput.antiAddiction = () => false;
        IllegalWordDetection.Reset();
        _audio.Dispose();
    }

    private static Button NewButton(string name, Node parent)
    {
        var node = new Node(name, parent);
        node.AddComponent<Image>();
        Button button = node.AddComponent<Button>();
        new Node("Text", node).AddComponent<Text>();
        return button;
    }
}
