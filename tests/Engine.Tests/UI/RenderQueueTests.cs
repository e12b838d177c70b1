/*
 * Checks what a frame hands to the renderer: the order, tint, clip and material of the draw
 * commands, and the vertices that images generate. Each test sets up its nodes, steps the host so
 * that meshes and the render queue are built, then reads the queue or the image's mesh. Commands
 * are matched to their images by mesh identity. Clips are in screen pixels while mesh positions
 * are in the image's own layout units, so expected numbers from the two cannot be compared
 * directly.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.UI;

public class RenderQueueTests
{
    [Fact]
    public void CanvasesDrawInSortingOrderAndNodesInHierarchyOrderWithGroupAlphaAndMaskClips()
    {
        using var ui = new UITestHost();
        Image a = ui.Add<Image>("A", new Vector2(100, 100));
        CanvasGroup group = a.node.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        Image b = ui.Add<Image>("B", new Vector2(50, 50), a.rectTransform);
        b.node.AddComponent<CanvasGroup>().alpha = 0.5f;
        // The mask clips what lies below A in the hierarchy, not A's own graphic, so only B's
        // command carries a clip.
        a.node.AddComponent<Mask>();
        Image c = ui.Add<Image>("C", new Vector2(100, 100));
        var overlayNode = new Kingsgate.Engine.Core.Node("Overlay");
        Canvas overlay = overlayNode.AddComponent<Canvas>();
        // The overlay is created last but has the lower sorting order, so its image must come
        // first in the queue.
        overlay.sortingOrder = -1;
        Image under = new Kingsgate.Engine.Core.Node("Under", overlayNode).AddComponent<Image>();
        ui.Step();

        var commands = UISystem.Of(ui.host).renderQueue.commands;
        Assert.Equal(4, commands.Count);
        Assert.Same(under.mesh, commands[0].mesh);
        Assert.Same(a.mesh, commands[1].mesh);
        Assert.Same(b.mesh, commands[2].mesh);
        Assert.Same(c.mesh, commands[3].mesh);
        Assert.Equal(0.5f, commands[1].tint.a, 4);
        // Group alphas multiply down the hierarchy: 0.5 from A's group times 0.5 from B's own.
        Assert.Equal(0.25f, commands[2].tint.a, 4);
        Assert.False(commands[1].clipped);
        Assert.True(commands[2].clipped);
        Assert.Equal(a.rectTransform.GetWorldBounds(), commands[2].clip);
        Assert.False(commands[3].clipped);
    }

    [Fact]
    public void NestedMasksClipToTheirCommonPartAndAHiddenMaskGraphicIsNotDrawn()
    {
        using var ui = new UITestHost();
        Image outer = ui.Add<Image>("Outer", new Vector2(200, 200));
        outer.node.AddComponent<Mask>().showMaskGraphic = false;
        Image inner = ui.Add<Image>("Inner", new Vector2(200, 200), outer.rectTransform);
        inner.rectTransform.anchoredPosition = new Vector2(100, 100);
        inner.node.AddComponent<Mask>();
        Image leaf = ui.Add<Image>("Leaf", new Vector2(50, 50), inner.rectTransform);
        ui.Step();

        var commands = UISystem.Of(ui.host).renderQueue.commands;
        // Only the inner image and the leaf give commands; the hidden outer graphic gives none,
        // yet its mask still narrows the leaf's clip.
        Assert.Equal(2, commands.Count);
        Assert.Same(inner.mesh, commands[0].mesh);
        Rect expected = Rect.Intersect(outer.rectTransform.GetWorldBounds(), inner.rectTransform.GetWorldBounds());
        Assert.Equal(expected, commands[1].clip);
        // The outer mask covers x 220 to 320 and y 430 to 530. The inner one is moved by 100
        // units, 50 pixels, to 270 to 370 and 480 to 580, which leaves a common 50 x 50 at (270,
        // 480).
        Assert.Equal(new Rect(270, 480, 50, 50), expected);
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesItsMiddle()
    {
        using var ui = new UITestHost();
        Image image = ui.Add<Image>("Panel", new Vector2(300, 200));
        image.sprite = Sprite.Create(new Texture2D(40, 40, Color.white), new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;
        ui.Step();

        var xs = image.mesh.vertices.ToArray().Select(v => v.position.X).Distinct().Order().ToArray();
        // The 10 unit borders keep their width at both ends of the 300 wide rectangle, so the
        // inner cuts lie at 140 on either side.
        Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);
        // Three columns by three rows make nine quads of two triangles, six indices each; without
        // the centre eight remain.
        Assert.Equal(9 * 6, image.mesh.indices.Length);

        image.fillCenter = false;
        ui.Step();
        Assert.Equal(8 * 6, image.mesh.indices.Length);
    }

    [Fact]
    public void APreservedAspectCentresTheSpriteInItsRectangle()
    {
        using var ui = new UITestHost();
        Image image = ui.Add<Image>("Picture", new Vector2(300, 100));
        image.sprite = Sprite.Create(new Texture2D(50, 50, Color.white));
        image.preserveAspect = true;
        ui.Step();

        var xs = image.mesh.vertices.ToArray().Select(v => v.position.X).Distinct().Order().ToArray();
        // The square sprite is limited by the height of 100, so it is drawn 100 x 100 and centred,
        // from -50 to 50 across the 300 wide rectangle.
        Assert.Equal(new[] { -50f, 50f }, xs);
        image.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), image.rectTransform.rect.size);
    }

    [Fact]
    public void MeshModifiersEditTheVerticesAndMaterialModifiersReplaceTheMaterial()
    {
        using var ui = new UITestHost();
        Image image = ui.Add<Image>("Glowing", new Vector2(100, 100));
        var effect = image.node.AddComponent<GlowProbe>();
        ui.Step();

        Assert.All(image.mesh.vertices.ToArray(), v => Assert.Equal(new Vector3(1.5f), v.normal));
        Assert.Same(effect.glowMaterial, image.materialForRendering);
        Assert.Same(effect.glowMaterial, UISystem.Of(ui.host).renderQueue.commands[0].material);
    }

    /// <summary>
    /// Changes both the mesh and the material from a component beside the image, leaving a trace of
    /// each that the test can recognise.
    /// </summary>
    private sealed class GlowProbe : UIBehaviour, IMeshModifier, IMaterialModifier
    {
        /// <summary>
        /// Created once per probe, so the test can compare it by reference with the material that
        /// reaches the queue.
        /// </summary>
        public Material glowMaterial { get; } = new(Shader.Find("UI/Glow")!);

        public void ModifyMesh(VertexHelper verts)
        {
            var v = new UIVertex();
            for (int i = 0; i < verts.currentVertCount; i++)
            {
                // The whole vertex is read first and written back with only its normal changed, so
                // position, colour and the rest survive.
                verts.PopulateUIVertex(ref v, i);
                v.normal = new Vector3(1.5f);
                verts.SetUIVertex(v, i);
            }
        }

        public Material GetModifiedMaterial(Material baseMaterial) => glowMaterial;
    }
}
