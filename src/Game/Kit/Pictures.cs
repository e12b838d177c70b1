using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.App;

namespace Kingsgate.Kit;

/// <summary>
/// The pictures of the screens, from the bundles by name (<see cref="UiArt"/>), and plain rectangles of one colour.
/// Pictures let touches through; a caller whose picture is a button's face or a panel that keeps taps from the page
/// below turns its raycast on.
/// </summary>
public static class Pictures
{
    /// <summary>The picture <paramref name="art"/> on <paramref name="node"/>, sliced when it stretches.</summary>
    public static Image Picture(Node node, string art, Color? tint = null)
    {
        Image image = Picture(node, UiArt.Get(art), tint);
        image.type = UiArt.IsSliced(art) ? Image.Type.Sliced : Image.Type.Simple;
        return image;
    }

    /// <summary>The picture <paramref name="sprite"/>, already loaded, on <paramref name="node"/>.</summary>
    public static Image Picture(Node node, Sprite? sprite, Color? tint = null)
    {
        Image image = ImageOf(node);
        image.sprite = sprite;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A new picture under <paramref name="parent"/>.</summary>
    public static Image Picture(Node parent, string name, string art, Vector2 position, Vector2 size, Color? tint = null) =>
        Picture(Nodes.Child(parent, name, position, size), art, tint);

    /// <summary>
    /// The picture <paramref name="art"/> on <paramref name="node"/> as the bundles hold it, without the slice borders
    /// of <see cref="UiArt"/>: stretchable art is then drawn whole, stretched over the rectangle. The level list's
    /// plaque and cards, the rank page's panel and rows and the tutorial's highlight frame are drawn so.
    /// </summary>
    public static Image Whole(Node node, string art)
    {
        Image image = ImageOf(node);
        image.sprite = UAssets.LoadAsset<Sprite>(UiArt.PathOf(art));
        image.type = UiArt.IsSliced(art) ? Image.Type.Sliced : Image.Type.Simple;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A plain rectangle of <paramref name="color"/> filling <paramref name="parent"/>; it catches touches when <paramref name="blocks"/>.</summary>
    public static Image Fill(Node parent, string name, Color color, bool blocks = false) => Plain(Nodes.Filling(parent, name), color, blocks);

    /// <summary>A plain rectangle of <paramref name="color"/> on <paramref name="node"/>; it catches touches when <paramref name="blocks"/>.</summary>
    public static Image Plain(Node node, Color color, bool blocks)
    {
        Image image = node.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocks;
        return image;
    }

    private static Image ImageOf(Node node) => node.GetComponent<Image>() ?? node.AddComponent<Image>();
}
