/*
 * Services one host: the constructor registers Update as a draw handler, and canvases, dirty
 * graphics and running fades queue up in lists that Update works through. A graphic's mesh is
 * built in steps over the whole batch, so glyph requests from every text come before any mesh.
 * Draw and Raycast walk the same node trees in the same order with matching group and mask rules,
 * which keeps what the pointer hits in step with what is seen. A change to one walk usually needs
 * the same change in the other.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The UI of one host. Once per frame, after <c>LateUpdate</c> and before drawing, it fits the root canvases to
/// the screen, rebuilds the marked layouts, advances colour fades, rebuilds the dirty graphics and lists what to
/// draw: the scene's sprite renderers through the main camera first, then canvas by canvas in hierarchy order, with
/// each subtree's canvas-group alpha and mask clip.
/// </summary>
internal sealed class UISystem
{
    /// <summary>
    /// List.Sort is not stable, so equal sorting orders need enableOrder to settle them. Pairs (1,
    /// 5), (0, 9), (1, 2) sort to (0, 9), (1, 2), (1, 5).
    /// </summary>
    private static readonly Comparer<Canvas> _drawingOrder = Comparer<Canvas>.Create((a, b) => a.sortingOrder != b.sortingOrder
        ? a.sortingOrder.CompareTo(b.sortingOrder)
        : a.enableOrder.CompareTo(b.enableOrder));

    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<Graphic> _dirty = new();
    /// <summary>
    /// Holds the same graphics as _dirty: the set finds duplicates fast, the list keeps the marking
    /// order. Both must be cleared together, or a graphic left in the set could not be queued
    /// again.
    /// </summary>
    private readonly HashSet<Graphic> _dirtySet = new();
    /// <summary>
    /// The batch being rebuilt, kept apart from _dirty so that marks made during a rebuild don't
    /// change a list under enumeration.
    /// </summary>
    private readonly List<Graphic> _rebuilding = new();
    private readonly List<Graphic> _fading = new();
    private readonly VertexHelper _scratch = new();
    private long _canvasOrder;
    private Material? _defaultMaterial;

    private UISystem(GameHost host)
    {
        _host = host;
        host.AddDrawHandler(Update);
    }

    public LayoutQueue layout { get; } = new();

    public RenderQueue renderQueue { get; } = new();

    /// <summary>
    /// True only while layout.Run is on the stack.
    /// </summary>
    public bool isRebuildingLayout { get; private set; }

    /// <summary>The full-screen twirl to apply, or null.</summary>
    public ScreenTwirl? twirl { get; set; }

    public Material defaultMaterial => _defaultMaterial ??= new Material(Shader.Find("UI/Default")!) { name = "Default UI Material" };

    /// <summary>Graphic rebuilds in the last frame (for tests and benchmarks).</summary>
    public int lastRebuildCount { get; private set; }

    public static UISystem Of(GameHost host) => host.GetOrAddService(h => new UISystem(h));

    public static UISystem Of(Component component) => Of(component.node.host);

    /// <summary>
    /// Counts up before returning, so the first number is 1 and 0 is never given out.
    /// </summary>
    public long NextCanvasOrder() => ++_canvasOrder;

    public void AddCanvas(Canvas canvas)
    {
        // A canvas listed twice would be drawn and raycast twice.
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public void RegisterForRebuild(Graphic graphic)
    {
        if (_dirtySet.Add(graphic))
        {
            _dirty.Add(graphic);
        }
    }

    public void RegisterFade(Graphic graphic)
    {
        // A second entry would advance the fade twice per frame and run it at double speed.
        if (!_fading.Contains(graphic))
        {
            _fading.Add(graphic);
        }
    }

    /// <summary>The root canvases in drawing order.</summary>
    public List<Canvas> RootCanvases()
    {
        // The same list is refilled and returned on every call, so a caller must finish with it
        // before anything calls this again.
        _roots.Clear();
        foreach (Canvas canvas in _canvases)
        {
            // Nested canvases are left out because the walk from their root reaches them.
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                _roots.Add(canvas);
            }
        }

        _roots.Sort(_drawingOrder);
        return _roots;
    }

    /// <summary>Lays out and rebuilds what changed, then lists the frame's drawing.</summary>
    public void Update()
    {
        // Canvas size and scale come first because layouts and text raster sizes depend on them.
        // Graphics rebuild after the layouts because a text mesh is built from its node's
        // rectangle.
        FitCanvases();
        RunLayout();
        AdvanceFades();
        RebuildGraphics();
        renderQueue.Clear();
        renderQueue.twirl = twirl;
        SpriteRendererList.Of(_host).Draw(CameraList.Of(_host).first, renderQueue);
        foreach (Canvas canvas in RootCanvases())
        {
            Draw(canvas.node, 1f, false, default);
        }
    }

    /// <summary>Runs the marked layouts now.</summary>
    public void RunLayout()
    {
        isRebuildingLayout = true;
        try
        {
            layout.Run();
        }
        finally
        {
            // Reset even when a layout throws, so the flag can't stay set.
            isRebuildingLayout = false;
        }
    }

    /// <summary>Every graphic under <paramref name="screenPoint"/> that catches the pointer, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        foreach (Canvas canvas in RootCanvases())
        {
            Raycast(canvas.node, screenPoint, canvas.sortingOrder, false, default, false, results);
        }

        // The walk adds parents before children and lower canvases before higher ones, as they are
        // drawn. Reversing puts the last drawn, and so topmost, first.
        results.Reverse();
    }

    private void FitCanvases()
    {
        ScreenSize screen = ScreenSize.Of(_host);
        foreach (Canvas canvas in RootCanvases())
        {
            CanvasScaler? scaler = canvas.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.isActiveAndEnabled)
            {
                // Set before FitScreen so that the fit runs with this frame's scale. Without an
                // enabled scaler the canvas keeps the scale it has.
                canvas.scaleFactor = scaler.ComputeScale(screen.width, screen.height);
            }

            canvas.FitScreen(screen.width, screen.height);
        }
    }

    private void AdvanceFades()
    {
        if (_fading.Count == 0)
        {
            return;
        }

        float delta = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            Graphic graphic = _fading[i];
            if (!graphic || !graphic.AdvanceFade(delta, unscaled))
            {
                _fading.RemoveAt(i);
            }
        }
    }

    // A graphic marked again while the frame's graphics rebuild (a font atlas grew) is rebuilt in the same frame.
    private void RebuildGraphics()
    {
        int rebuilt = 0;
        // The pass limit stops graphics that keep marking each other from hanging the frame. Marks
        // left after the third pass stay in _dirty for the next frame.
        for (int pass = 0; pass < 3 && _dirty.Count > 0; pass++)
        {
            _rebuilding.Clear();
            foreach (Graphic graphic in _dirty)
            {
                if (graphic.needsRebuild)
                {
                    _rebuilding.Add(graphic);
                }
            }

            // Emptied before the steps below, so a mark made by them lands in the next pass
            // instead of being wiped.
            _dirty.Clear();
            _dirtySet.Clear();
            // Each step finishes for the whole batch before the next starts. Texts first request
            // their glyphs, then fetch the atlas texture, and only then read glyph positions into
            // meshes. Activity is tested again in each loop because an earlier call may have
            // disabled a graphic.
            foreach (Graphic graphic in _rebuilding)
            {
                if (graphic && graphic.IsActive())
                {
                    graphic.PrepareRebuild();
                }
            }

            foreach (Graphic graphic in _rebuilding)
            {
                if (graphic && graphic.IsActive())
                {
                    graphic.CompletePrepare();
                }
            }

            foreach (Graphic graphic in _rebuilding)
            {
                if (graphic && graphic.IsActive() && graphic.needsRebuild)
                {
                    graphic.Rebuild(_scratch);
                    rebuilt++;
                }
            }
        }

        // Counts Rebuild calls, so a graphic rebuilt in two passes counts twice.
        lastRebuildCount = rebuilt;
    }

    /// <summary>
    /// Alpha and clip are passed by value, so a change made here reaches this node's subtree but
    /// not its siblings.
    /// </summary>
    private void Draw(Node node, float alpha, bool clipped, Rect clip)
    {
        if (!node.activeSelf)
        {
            return;
        }

        Graphic? graphic = null;
        Mask? mask = null;
        IReadOnlyList<Component> components = node.components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (!component.isActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case CanvasGroup group:
                    // Under an inherited 0.5, a group of 0.5 gives 0.25, or 0.5 when it ignores
                    // its parents.
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                // The first enabled graphic on a node is the one drawn; for masks the last one
                // counts.
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case Mask m:
                    mask = m;
                    break;
            }
        }

        if (graphic is not null && (mask is null || mask.showMaskGraphic) && alpha > 0f)
        {
            Color tint = graphic.crossFadeTint;
            renderQueue.Add(new DrawCommand(
                graphic.mesh, node.localToWorldMatrix, tint.WithAlpha(tint.a * alpha), graphic.mainTexture,
                graphic.materialForRendering, clipped, clip));
        }

        // Applied after the node's own graphic is queued, so a mask clips its children but not
        // itself. Nested masks intersect: x from 0 to 100 and from 50 to 150 leaves 50 to 100.
        if (mask is not null)
        {
            Rect bounds = mask.rectTransform.GetWorldBounds();
            clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
            clipped = true;
        }

        if (alpha <= 0f)
        {
            return;
        }

        IReadOnlyList<Node> children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            Draw(children[i], alpha, clipped, clip);
        }
    }

    // A canvas group that does not block raycasts lets the pointer through its subtree, unless a group below it
    // ignores its parent groups: that group alone decides for its own subtree.
    private static void Raycast(Node node, Vector2 point, int sortingOrder, bool clipped, Rect clip, bool passedThrough,
        List<RaycastResult> results)
    {
        if (!node.activeSelf)
        {
            return;
        }

        Graphic? graphic = null;
        Mask? mask = null;
        IReadOnlyList<Component> components = node.components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (!component.isActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case CanvasGroup group:
                    passedThrough = group.ignoreParentGroups ? !group.blocksRaycasts : passedThrough || !group.blocksRaycasts;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case Mask m:
                    mask = m;
                    break;
            }
        }

        // Tested against the masks above only, since this node's own mask joins the clip further
        // down, as in Draw.
        bool insideClip = !clipped || clip.Contains(point);
        if (!passedThrough && graphic is { raycastTarget: true } && insideClip && graphic.Raycast(point))
        {
            results.Add(new RaycastResult(graphic, node, point, sortingOrder));
        }

        if (mask is not null)
        {
            Rect bounds = mask.rectTransform.GetWorldBounds();
            clip = clipped ? Rect.Intersect(clip, bounds) : bounds;
            clipped = true;
            // The clip can only shrink further down, so no descendant could be hit either.
            if (!clip.Contains(point))
            {
                return;
            }
        }

        IReadOnlyList<Node> children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            Raycast(children[i], point, sortingOrder, clipped, clip, passedThrough, results);
        }
    }
}
