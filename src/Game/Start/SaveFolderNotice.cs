using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Kit;

namespace Kingsgate.Start;

/// <summary>
/// Says once, over the game, that this run cannot save progress and where it tried: a band at the top of the screen
/// for <see cref="Seconds"/> of real time, from the moment the string tables are loaded, which lets touches through.
/// A run whose data folder can be written shows nothing.
/// </summary>
public sealed class SaveFolderNotice : Component
{
    /// <summary>The name of the notice's root node.</summary>
    public const string NodeName = "SaveFolderNotice";

    /// <summary>How long the notice stays, in seconds of real time.</summary>
    public const float Seconds = 8f;

    /// <summary>The text of a folder that could not be made or written, with its path.</summary>
    public const string UnwritableKey = "save_unwritable";

    /// <summary>The text of a run that no folder was named for.</summary>
    public const string NoFolderKey = "save_no_folder";

    private Node? _panel;
    private Text? _text;
    private string _key = UnwritableKey;
    private string _path = "";
    private float _remaining = Seconds;

    /// <summary>The text shown, or "" before it shows and after it has gone.</summary>
    public string message => _panel is { activeSelf: true } && _text is not null ? _text.text : "";

    /// <summary>The start-up hook: builds the notice when the data folder cannot be written.</summary>
    public static void Launch()
    {
        DataFolderState folder = Application.persistentDataState;
        if (folder.writable)
        {
            return;
        }

        Node root = Nodes.OverlayCanvas(NodeName);
        Node.DontDestroyOnLoad(root);
        SaveFolderNotice notice = root.AddComponent<SaveFolderNotice>();
        notice._key = folder.named ? UnwritableKey : NoFolderKey;
        notice._path = folder.path;
        notice._panel = Nodes.Child(root, "Panel", new Vector2(0f, 780f), new Vector2(1040f, 300f));
        Pictures.Plain(notice._panel, new Color(0.16f, 0.13f, 0.10f, 0.9f), false);
        notice._text = Texts.Label(notice._panel, "Text", null, 40, Color.white, Vector2.Zero, new Vector2(980f, 280f));
        notice._panel.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_panel!.activeSelf)
        {
            // The string tables load with the first screen; the notice waits for them.
            if (!Localize.TryGetValue(_key, out _, out _))
            {
                return;
            }

            _text!.text = Localize.GetValue(_key, _path);
            _panel.SetActive(true);
        }

        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Node.Destroy(node);
        }
    }
}
