using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;

namespace Kingsgate.Kit;

/// <summary>
/// The small node-building steps of the platform panels and the sharing buttons, laid out for the portrait
/// reference of 1080 x 1920: a root canvas drawn above the game, stretched and placed rectangles, plain pictures,
/// buttons and labels.
/// </summary>
internal static class PanelNodes
{
    /// <summary>The drawing order of the platform's own panels: above every canvas of the game.</summary>
    public const int OverlaySortingOrder = 1000;

    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Paper = new(0.96f, 0.92f, 0.84f);
    public static readonly Color Ink = new(0.16f, 0.13f, 0.10f);
    public static readonly Color Lacquer = new(0.62f, 0.16f, 0.12f);
    public static readonly Color Jade = new(0.18f, 0.45f, 0.38f);

    /// <summary>A root canvas of its own, scaled like the game's, that draws and takes touches above the game.</summary>
    public static Node OverlayCanvas(string name)
    {
        var root = new Node(name);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = OverlaySortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        return root;
    }

    public static RectTransform Stretch(Node node)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    public static RectTransform Place(Node node, Vector2 position, Vector2 size)
    {
        RectTransform rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A plain picture of one colour; it takes touches when <paramref name="blocksTouches"/>.</summary>
    public static Image Fill(Node node, Color color, bool blocksTouches)
    {
        Image image = node.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocksTouches;
        return image;
    }

    /// <summary>A button of one colour with a centred label showing the text of <paramref name="key"/>.</summary>
    public static Button Button(Node parent, string name, string key, Vector2 position, Vector2 size, Color color)
    {
        var node = new Node(name, parent);
        Place(node, position, size);
        Fill(node, color, true);
        Button button = node.AddComponent<Button>();
        Text label = Label(node, "Label", Vector2.Zero, size, 44);
        label.color = Color.white;
        Localized(label, key);
        return button;
    }

    /// <summary>A centred text that lets touches through.</summary>
    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var node = new Node(name, parent);
        Place(node, position, size);
        Text text = node.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Ink;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>Shows the text of <paramref name="key"/> in <paramref name="text"/> once it starts.</summary>
    public static void Localized(Text text, string key) => text.node.AddComponent<LocalizeUIText>().key = key;
}
