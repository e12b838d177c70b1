using System.Numerics;
using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. A root canvas covers the whole screen: its rectangle is the screen
/// size divided by <see cref="scaleFactor"/>, and its node is placed and scaled so that its world space is screen
/// pixels (origin at the bottom-left). Root canvases draw in <see cref="sortingOrder"/>, then in the order they
/// were enabled; inside one, nodes draw in hierarchy order, later ones on top.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private float _scaleFactor = 1f;

    /// <summary>Drawing order among root canvases; higher draws on top.</summary>
    public int sortingOrder { get; set; }

    /// <summary>How many layout units make one screen pixel's worth of scaling (set by a <see cref="CanvasScaler"/>).</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas.scaleFactor;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale must be a positive number.");
            }

            _scaleFactor = value;
        }
    }

    /// <summary>Sprite pixels per layout unit at which a sprite of 100 pixels per unit shows at its pixel size.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Whether no canvas is above this one.</summary>
    public bool isRootCanvas => node.parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas above this one, or this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas top = this;
            for (Node? n = node.parent; n is not null; n = n.parent)
            {
                if (n.GetComponent<Canvas>() is { } canvas)
                {
                    top = canvas;
                }
            }

            return top;
        }
    }

    /// <summary>Counts enables, so canvases of equal sorting order keep the order they were enabled in.</summary>
    internal long enableOrder { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        UISystem system = UISystem.Of(this);
        enableOrder = system.NextCanvasOrder();
        system.AddCanvas(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => UISystem.Of(this).RemoveCanvas(this);

    /// <summary>Covers the screen: sets the node's place and scale and the rectangle's size.</summary>
    internal void FitScreen(int screenWidth, int screenHeight)
    {
        float scale = _scaleFactor;
        var place = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        var size = new Vector3(scale, scale, 1f);

        // Only real changes are written: each write makes the whole tree recompute its world matrices.
        if (node.localRotation != Quaternion.Identity)
        {
            node.localRotation = Quaternion.Identity;
        }

        if (node.localScale != size)
        {
            node.localScale = size;
        }

        if (node.localPosition != place)
        {
            node.localPosition = place;
        }

        RectTransform rt = rectTransform;
        rt.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(screenWidth / scale, screenHeight / scale));
    }
}
