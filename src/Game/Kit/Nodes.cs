using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Loom.UI;

namespace Kingsgate.Kit;

/// <summary>
/// The nodes the screens are made of and where they stand: rectangles placed in layout units of the portrait
/// reference 1080 x 1920, from the parent's centre unless an anchor is given, children lined up in rows and
/// columns, and the root canvases of the game and of the panels drawn above it.
/// </summary>
public static class Nodes
{
    /// <summary>The drawing order of the platform's own panels: above every canvas of the game.</summary>
    public const int OverlaySortingOrder = 1000;

    /// <summary>The size of the portrait reference the screens are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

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
        RectTransform rect = RectOf(node);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = Centre;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Makes <paramref name="node"/>'s rectangle fill its parent but for the margins its corners keep from the parent's.</summary>
    public static RectTransform Stretch(Node node, Vector2 offsetMin, Vector2 offsetMax)
    {
        RectTransform rect = Stretch(node);
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
        return rect;
    }

    /// <summary>A new node under <paramref name="parent"/> with a rectangle of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static Node Child(Node parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var node = new Node(name, parent);
        Place(node, position, size, anchor, pivot);
        return node;
    }

    /// <summary>
    /// Gives <paramref name="node"/> a rectangle of <paramref name="size"/> whose <paramref name="pivot"/> (its centre by
    /// default) is <paramref name="position"/> from <paramref name="anchor"/> (the parent's centre by default).
    /// </summary>
    public static RectTransform Place(Node node, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        RectTransform rect = RectOf(node);
        rect.anchorMin = anchor ?? Centre;
        rect.anchorMax = anchor ?? Centre;
        rect.pivot = pivot ?? Centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Lines the children of <paramref name="node"/> up in a row or a column (<typeparamref name="T"/>), each at its
    /// own size, <paramref name="spacing"/> apart and gathered at <paramref name="alignment"/>.
    /// </summary>
    public static T LineUp<T>(Node node, float spacing, TextAnchor alignment) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        ArgumentNullException.ThrowIfNull(node);
        T group = node.AddComponent<T>();
        group.spacing = spacing;
        group.childAlignment = alignment;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        return group;
    }

    /// <summary>
    /// Makes <paramref name="node"/>'s rectangle a band of <paramref name="height"/> across its parent's whole width,
    /// hanging <paramref name="below"/> under the parent's top edge.
    /// </summary>
    public static RectTransform TopBand(Node node, float height, float below = 0f)
    {
        RectTransform rect = RectOf(node);
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, height);
        rect.anchoredPosition = new Vector2(0f, -below);
        return rect;
    }

    /// <summary>
    /// Makes <paramref name="root"/> a root canvas drawn in <paramref name="sortingOrder"/> whose layout units are
    /// those of the portrait reference, scaled with the screen.
    /// </summary>
    public static CanvasScaler ScaledCanvas(Node root, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        return scaler;
    }

    /// <summary>
    /// A root canvas of its own, scaled like the game's (fitted by the side of the screen that limits it, at every
    /// size the window takes), that draws and takes touches above the game.
    /// </summary>
    public static Node OverlayCanvas(string name)
    {
        var root = new Node(name);
        ScaledCanvas(root, OverlaySortingOrder);
        root.AddComponent<CanvasResolution>();
        return root;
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

    private static RectTransform RectOf(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
}
