using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Kit;

/// <summary>
/// The small pieces the screen builders are made of: rectangles placed in layout units of the portrait reference
/// 1080 x 1920 (positions from the parent's centre unless an anchor is given), pictures from the bundles, texts
/// that show a key of the string tables, and the game's buttons. Every button carries its caption in a child named
/// "Text", which the dialog relies on.
/// </summary>
public static class ScreenParts
{
    /// <summary>The side of a round icon button.</summary>
    public const float RoundButtonSize = 160f;

    /// <summary>The size of a wide labelled button.</summary>
    public static readonly Vector2 WideButtonSize = new(560f, 160f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A new node under <paramref name="parent"/> with a rectangle filling the parent.</summary>
    public static Node Filling(Node parent, string name)
    {
        var node = new Node(name, parent);
        Stretch(node);
        return node;
    }

    /// <summary>Makes <paramref name="node"/>'s rectangle fill its parent.</summary>
    public static RectTransform Stretch(Node node)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Centre;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A new node under <paramref name="parent"/> with a rectangle of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Node Child(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var node = new Node(name, parent);
        Place(node, position, size, anchor);
        return node;
    }

    /// <summary>Gives <paramref name="node"/> a rectangle of <paramref name="size"/> whose centre is <paramref name="position"/> from <paramref name="anchor"/> (the parent's centre by default).</summary>
    public static RectTransform Place(Node node, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = anchor ?? Centre;
        rect.anchorMax = anchor ?? Centre;
        rect.pivot = Centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>The picture <paramref name="art"/> on <paramref name="node"/>, sliced when it stretches; it lets touches through.</summary>
    public static Image Picture(Node node, string art, Color? tint = null)
    {
        Image image = node.GetComponent<Image>() ?? node.AddComponent<Image>();
        image.sprite = UiArt.Get(art);
        image.type = UiArt.IsSliced(art) ? Image.Type.Sliced : Image.Type.Simple;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A new picture under <paramref name="parent"/>.</summary>
    public static Image Picture(Node parent, string name, string art, Vector2 position, Vector2 size, Color? tint = null) =>
        Picture(Child(parent, name, position, size), art, tint);

    /// <summary>A plain rectangle of <paramref name="color"/> filling <paramref name="parent"/>; it catches touches when <paramref name="blocks"/>.</summary>
    public static Image Fill(Node parent, string name, Color color, bool blocks = false)
    {
        Image image = Filling(parent, name).AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocks;
        return image;
    }

    /// <summary>
    /// A text under <paramref name="parent"/>. With a <paramref name="key"/> it shows that key of the string
    /// tables (the key itself when no table has it); without one the caller fills it.
    /// </summary>
    public static Text Label(Node parent, string name, string? key, int fontSize, Color color, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Node node = Child(parent, name, position, size);
        Text text = node.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        if (key is not null)
        {
            text.text = Localize.TryGetValue(key, out string value, out _) ? value : key;
            node.AddComponent<LocalizeUIText>().key = key;
        }

        return text;
    }

    /// <summary>A round lacquer button with the icon <paramref name="icon"/> on its disc.</summary>
    public static Button RoundButton(Node parent, string name, string icon, Vector2 position, Vector2? anchor = null)
    {
        Node node = Child(parent, name, position, new Vector2(RoundButtonSize, RoundButtonSize), anchor);
        Image disc = Picture(node, "button_round");
        disc.raycastTarget = true;
        // The disc's centre sits 5 pixels above the picture's centre.
        Picture(node, "Icon", icon, new Vector2(0f, 5f), new Vector2(96f, 96f));
        return node.AddComponent<Button>();
    }

    /// <summary>A wide button, cinnabar when <paramref name="primary"/> and paper otherwise, captioned with <paramref name="key"/>.</summary>
    public static Button WideButton(Node parent, string name, string? key, bool primary, Vector2 position, Vector2? size = null)
    {
        Vector2 area = size ?? WideButtonSize;
        Node node = Child(parent, name, position, area);
        Image back = Picture(node, primary ? "button_primary" : "button_secondary");
        back.raycastTarget = true;
        // The label sits on the face, a little above the rim's shadow.
        Label(node, "Text", key, 54, primary ? Palette.cream : Palette.ink, new Vector2(0f, 6f), area - new Vector2(80f, 40f));
        return node.AddComponent<Button>();
    }

    /// <summary>Lays a highlight frame made from the "TutorialRect" prefab over <paramref name="picture"/>: a child of it, shown, stretched over it exactly.</summary>
    public static void LayOver(Node frame, Node picture)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(picture);
        frame.SetParent(picture, false);
        frame.SetActive(true);
        frame.localPosition = Vector3.Zero;
        frame.localScale = Vector3.One;
        if (frame.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }
    }
}
