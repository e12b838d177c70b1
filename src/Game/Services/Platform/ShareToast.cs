using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;

namespace Kingsgate.Services.Platform;

/// <summary>
/// A short line of text shown over the game for <see cref="Seconds"/> of real time, then hidden. It lets touches
/// through.
/// </summary>
public sealed class ShareToast : Component
{
    /// <summary>How long a message stays, in seconds of real time.</summary>
    public const float Seconds = 2f;

    private Text? _text;
    private float _remaining;

    /// <summary>The message shown, or "" while hidden.</summary>
    public string message => node.activeSelf ? _text?.text ?? "" : "";

    /// <summary>Builds the toast on <paramref name="root"/>, hidden.</summary>
    internal static ShareToast Build(Node root)
    {
        Nodes.Place(root, new Vector2(0f, -600f), new Vector2(900f, 120f));
        Pictures.Plain(root, new Color(0.16f, 0.13f, 0.10f, 0.85f), false);
        ShareToast toast = root.AddComponent<ShareToast>();
        toast._text = Texts.Label(root, "Text", null, 44, Palette.ink, Vector2.Zero, new Vector2(860f, 110f));
        toast._text.color = Color.white;
        root.SetActive(false);
        return toast;
    }

    /// <summary>Shows <paramref name="text"/> from now on for <see cref="Seconds"/>.</summary>
    public void Show(string text)
    {
        _text!.text = text;
        _remaining = Seconds;
        node.SetAsLastSibling();
        node.SetActive(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            node.SetActive(false);
        }
        else
        {
            FrameRequest.In(_remaining);
        }
    }
}
