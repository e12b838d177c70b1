using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The general message dialog, the page "PageDialog": a message and up to two buttons, shown additively over the
/// current page. Its panel pops up when the page has finished showing. A button first closes the dialog and then
/// runs its handler, so a handler that opens another page opens it over the page below the dialog.
/// </summary>
public sealed partial class PageDialog : UIPage
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageDialog";

    /// <summary>How long the panel's pop takes, in seconds.</summary>
    public const float PopSeconds = 0.5f;

    /// <summary>The confirming label of a message dialog when no string table has "ok".</summary>
    public const string FallbackOkLabel = "OK";

    private Action? _onClickPositive;
    private Action? _onClickNegative;

    /// <summary>The message text.</summary>
    public Text? text { get; set; }

    /// <summary>The confirming button; its child "Text" shows its label.</summary>
    public Button? btnOK { get; set; }

    /// <summary>The cancelling button; its child "Text" shows its label.</summary>
    public Button? btnCancel { get; set; }

    /// <summary>The panel that pops up.</summary>
    public Node? _dialog { get; set; }

    /// <summary>Fills the dialog of the current UI scene with <paramref name="options"/> and shows it over the current page.</summary>
    public static void Show(ShowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        UIScene? scene = UISceneManager.current;
        PageDialog? dialog = scene?.EnsurePage(PageName).GetComponent<PageDialog>();
        if (scene is null || dialog is null)
        {
            Log.Error("[PageDialog] There is no dialog page in the current scene; the message \"" + options.message + "\" is not shown.");
            return;
        }

        dialog.Fill(options);
        scene.ToPageAdditive(PageName);
    }

    /// <summary>
    /// Shows <paramref name="txt"/> with one confirming button labelled with the localized "ok". Without a table that
    /// has the key the label is <see cref="FallbackOkLabel"/>, so the dialog always keeps a button that closes it.
    /// </summary>
    public static void Show(string txt)
    {
        string label = Localize.TryGetValue("ok", out string localized, out _) && localized.Length > 0 ? localized : FallbackOkLabel;
        Show(new ShowOptions { message = txt, positionButtonLabel = label });
    }

    /// <summary>Sets the message, the buttons and the handlers without showing the page.</summary>
    public void Fill(ShowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (text)
        {
            text!.text = options.message;
        }

        SetButton(btnOK, options.positionButtonLabel);
        SetButton(btnCancel, options.negativeButtonLabel);
        _onClickPositive = options.onPositiveClick;
        _onClickNegative = options.onNegativeClick;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        onShow.AddListener(Pop);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        btnOK?.onClick.AddListener(OnPositive);
        btnCancel?.onClick.AddListener(OnNegative);
    }

    private static void SetButton(Button? button, string? label)
    {
        if (!button)
        {
            return;
        }

        bool shown = !string.IsNullOrEmpty(label);
        button!.node.SetActive(shown);
        if (shown && button.node.Find("Text")?.GetComponent<Text>() is { } caption)
        {
            caption.text = label!;
        }
    }

    private void Pop()
    {
        if (!_dialog)
        {
            return;
        }

        Tween.RemoveAllAnimations(_dialog!);
        Tween.Make(_dialog!).ScaleTo(Vector3.Zero, Vector3.One).Duration(PopSeconds).Ease(EaseType.EaseOutBack).Go();
    }

    private void OnPositive()
    {
        Action? handler = _onClickPositive;
        uiScene?.Back();
        handler?.Invoke();
    }

    private void OnNegative()
    {
        Action? handler = _onClickNegative;
        uiScene?.Back();
        handler?.Invoke();
    }
}
