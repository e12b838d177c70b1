using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's platform menu: the dialogs' panel at the foot of the screen over a shade, with one button per offered
/// platform in the order given, three to a row, and a cancel button. Choosing a platform closes the sheet and
/// hands that platform to the caller; cancelling, tapping the shade or the back key closes it with no share.
/// </summary>
public sealed class ShareSheet : Component
{
    /// <summary>The node name of the cancel button.</summary>
    public const string CancelName = "Cancel";

    /// <summary>The panel's picture, the dialogs' own.</summary>
    public const string PanelArt = "dialog_panel";

    private const int Columns = 3;
    private const float Margin = 24f;
    private static readonly Vector2 ButtonSize = new(300f, 140f);
    private const float ColumnStep = 330f;
    private const float RowStep = 170f;

    private readonly Dictionary<SharePlatform, Button> _buttons = new();
    private readonly List<SharePlatform> _offered = [];
    private RectTransform? _panel;
    private Action<SharePlatform>? _chosen;

    /// <summary>The platforms the open sheet offers, in their order; empty while it is closed.</summary>
    public IReadOnlyList<SharePlatform> offered => _offered;

    /// <summary>Whether the sheet is open.</summary>
    public bool isOpen => node.activeSelf;

    /// <summary>Builds the sheet on <paramref name="root"/>, closed.</summary>
    internal static ShareSheet Build(Node root)
    {
        Nodes.Stretch(root);
        Pictures.Plain(root, Palette.veil, true);
        ShareSheet sheet = root.AddComponent<ShareSheet>();
        root.AddComponent<Button>().onClick.AddPersistentCall(sheet.Cancel);
        root.AddComponent<BackKeyOverlay>().onBack = sheet.Cancel;

        // The dialogs' paper panel, a margin in from the screen's foot and sides, and catching the taps on it.
        var panel = new Node("Panel", root);
        RectTransform rect = panel.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, Margin);
        Pictures.Picture(panel, PanelArt).raycastTarget = true;
        sheet._panel = rect;

        Text title = Texts.Label(panel, "Title", null, 52, Palette.ink, Vector2.Zero, new Vector2(900f, 100f));
        Texts.Localized(title, "share_title");
        // The kit's paper buttons for the networks and Copy, and its cinnabar one for the way out.
        foreach (SharePlatform platform in Enum.GetValues<SharePlatform>())
        {
            Button button = Buttons.Wide(panel, platform.ToString(), LabelKey(platform), false, Vector2.Zero, ButtonSize);
            button.onClick.AddPersistentCall(() => sheet.Choose(platform));
            sheet._buttons[platform] = button;
        }

        Buttons.Wide(panel, CancelName, "cancel", true, Vector2.Zero, new Vector2(600f, 140f))
            .onClick.AddPersistentCall(sheet.Cancel);
        root.SetActive(false);
        return sheet;
    }

    /// <summary>The string-table key of the name of <paramref name="platform"/>.</summary>
    public static string LabelKey(SharePlatform platform) => platform switch
    {
        SharePlatform.SinaWeibo => "share_sina",
        SharePlatform.WeChat => "share_wechat",
        SharePlatform.WeChatMoments => "share_wechat_moment",
        SharePlatform.Twitter => "share_twitter",
        SharePlatform.Facebook => "share_facebook",
        _ => "share_copy",
    };

    /// <summary>Opens the sheet with <paramref name="platforms"/>; <paramref name="chosen"/> hears the platform picked.</summary>
    public void Open(IReadOnlyList<SharePlatform> platforms, Action<SharePlatform> chosen)
    {
        ArgumentNullException.ThrowIfNull(platforms);
        _chosen = chosen ?? throw new ArgumentNullException(nameof(chosen));
        _offered.Clear();
        _offered.AddRange(platforms.Distinct());
        Arrange();
        node.SetAsLastSibling();
        node.SetActive(true);
    }

    /// <summary>Closes the sheet without sharing.</summary>
    public void Cancel() => Close();

    private void Choose(SharePlatform platform)
    {
        Action<SharePlatform>? chosen = _chosen;
        Close();
        chosen?.Invoke(platform);
    }

    private void Close()
    {
        _chosen = null;
        _offered.Clear();
        node.SetActive(false);
    }

    // Rows are laid from the top of the panel down: the title, the platform rows, then the cancel button.
    private void Arrange()
    {
        int rows = (_offered.Count + Columns - 1) / Columns;
        float height = 160f + rows * RowStep + 180f;
        _panel!.sizeDelta = new Vector2(-2f * Margin, height);
        float top = height / 2f;
        _panel.node.children.First(c => c.name == "Title").GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, top - 80f);
        foreach ((SharePlatform platform, Button button) in _buttons)
        {
            int index = _offered.IndexOf(platform);
            button.node.SetActive(index >= 0);
            if (index < 0)
            {
                continue;
            }

            int row = index / Columns;
            int inRow = Math.Min(Columns, _offered.Count - row * Columns);
            float x = (index % Columns - (inRow - 1) / 2f) * ColumnStep;
            button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(x, top - 160f - RowStep / 2f - row * RowStep);
        }

        _panel.node.children.First(c => c.name == CancelName).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -top + 100f);
    }
}
