using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Kit;

/// <summary>
/// The buttons of the screens: round ones with an icon on a disc, wide captioned ones, the tabs of a tab bar and the
/// plain coloured ones of the platform's panels. Every captioned button carries its caption in a child, which the dialog relies on.
/// </summary>
public static class Buttons
{
    /// <summary>The size of a wide labelled button.</summary>
    public static readonly Vector2 WideSize = new(560f, 160f);

    /// <summary>The cinnabar face of the primary buttons.</summary>
    public const string PrimaryArt = "button_primary";

    /// <summary>The paper face of the other captioned buttons.</summary>
    public const string SecondaryArt = "button_secondary";

    /// <summary>A round button on the large lacquer disc with the icon <paramref name="icon"/>.</summary>
    public static Button Round(Node parent, string name, string icon, Vector2 position, Vector2? anchor = null) =>
        Round(parent, name, Disc.Large, icon, position, anchor);

    /// <summary>A round button on <paramref name="disc"/> with the icon <paramref name="icon"/>; the disc takes the taps.</summary>
    public static Button Round(Node parent, string name, Disc disc, string icon, Vector2 position, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(disc);
        Node node = Nodes.Child(parent, name, position, new Vector2(disc.Size, disc.Size), anchor);
        Pictures.Picture(node, disc.Art).raycastTarget = true;
        Pictures.Picture(node, "Icon", icon, new Vector2(0f, disc.IconRise), new Vector2(disc.IconSize, disc.IconSize));
        return node.AddComponent<Button>();
    }

    /// <summary>A wide button, cinnabar when <paramref name="primary"/> and paper otherwise, captioned with <paramref name="key"/> in its child "Text".</summary>
    public static Button Wide(Node parent, string name, string? key, bool primary, Vector2 position, Vector2? size = null)
    {
        Vector2 area = size ?? WideSize;
        Node node = Nodes.Child(parent, name, position, area);
        Image face = Pictures.Picture(node, primary ? PrimaryArt : SecondaryArt);
        face.raycastTarget = true;
        if (primary)
        {
            face.color = Palette.primaryFace;
        }

        // The label sits on the face, a little above the rim's shadow.
        Texts.Label(node, "Text", key, 54, primary ? Palette.moon : Palette.ink, new Vector2(0f, 6f), area - new Vector2(80f, 40f));
        return node.AddComponent<Button>();
    }

    /// <summary>
    /// A tab of a tab bar, captioned with <paramref name="key"/> in its child "Label": a paper button that turns
    /// cinnabar while it is the chosen tab (its <see cref="UTabItem"/> tells it so).
    /// </summary>
    public static Button Tab(Node parent, string name, string key, Vector2 position, Vector2 size)
    {
        Node node = Nodes.Child(parent, name, position, size);
        Image face = Pictures.Picture(node, SecondaryArt);
        face.raycastTarget = true;
        Button button = node.AddComponent<Button>();
        // The caption sits on the face, a little above the rim's shadow.
        Text caption = Texts.Localized(Texts.Label(node, "Label", null, 44, Palette.ink, new Vector2(0f, 3f), size - new Vector2(40f, 10f)), key);
        TabFace look = node.AddComponent<TabFace>();
        look.Setup(face, caption);
        UTabItem item = node.AddComponent<UTabItem>();
        item.onSelected.AddPersistentCall(() => look.Show(true));
        item.onUnselected.AddPersistentCall(() => look.Show(false));
        return button;
    }

    /// <summary>A button of one colour with a white caption, its child "Label", showing the text of <paramref name="key"/> once it starts.</summary>
    public static Button Plain(Node parent, string name, string key, Vector2 position, Vector2 size, Color color)
    {
        Node node = Nodes.Child(parent, name, position, size);
        Pictures.Plain(node, color, true);
        Button button = node.AddComponent<Button>();
        Texts.Localized(Texts.Label(node, "Label", null, 44, Color.white, Vector2.Zero, size), key);
        return button;
    }
}
