using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;

namespace Kingsgate.Pages.Share;

/// <summary>
/// The end page's row of share buttons: when it starts it keeps the buttons for the system's language (Chinese
/// networks on a Chinese system, the others elsewhere) and then hides itself.
/// </summary>
public sealed class ShareBoard : Component
{
    /// <summary>The buttons shown on a Chinese-language system; scene data.</summary>
    public List<Button> chineseVersion { get; } = [];

    /// <summary>The buttons shown elsewhere; scene data.</summary>
    public List<Button> otherVersion { get; } = [];

    /// <summary>The node that holds the buttons; scene data.</summary>
    public Node? buttons { get; set; }

    /// <summary>The board's line of text; scene data.</summary>
    public Text? des { get; set; }

    /// <summary>Called by the end view each time it is shown; the board keeps the state it set up at start.</summary>
    public void Show()
    {
    }

    /// <inheritdoc />
    protected override void Start()
    {
        bool chinese = BuildFlags.isChineseVersion;
        foreach (Button button in chineseVersion)
        {
            button.node.SetActive(chinese);
        }

        foreach (Button button in otherVersion)
        {
            button.node.SetActive(!chinese);
        }

        node.SetActive(false);
    }
}
