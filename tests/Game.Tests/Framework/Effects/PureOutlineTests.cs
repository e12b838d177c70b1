/*
 * Checks the outline effect through the mesh that an Image ends up with. A test puts a PureOutline
 * on an image from the stage, changes its settings, steps the stage so that the mesh is rebuilt,
 * and then reads vertices, indices or the mesh version. The outlined mesh is five blocks of six
 * vertices: four shifted copies, then the graphic itself. Vertex order matters because later
 * triangles are drawn over earlier ones.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;

namespace Kingsgate.Game.Tests.Framework.Effects;

public sealed class PureOutlineTests : IDisposable
{
    /// <summary>
    /// The normal tells the blocks apart: the graphic keeps this one, while the outline copies
    /// carry (1, 1, 1).
    /// </summary>
    private static readonly Vector3 OwnNormal = new(0f, 0f, -1f);

    private readonly EffectStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// With useGraphicAlpha on, the outline fades with its graphic: 255 and 153 give 153 either way
    /// round, and a graphic alpha of 0 hides it. With it off the effect's alpha is kept, so 153
    /// over 153 stays 153 where a product would give 92.
    /// </summary>
    [Theory]
    [InlineData(255, 153, true, 153)]
    [InlineData(153, 255, true, 153)]
    [InlineData(255, 153, false, 255)]
    [InlineData(153, 153, false, 153)]
    [InlineData(102, 0, true, 0)]
    public void FourShiftedCopiesInTheEffectColourComeFirstAndTheGraphicLast(int effectAlpha, int graphicAlpha, bool useGraphicAlpha, int outlineAlpha)
    {
        Image image = _stage.Image("Picture", new Vector2(100, 60));
        image.color = new Color32(10, 200, 30, (byte)graphicAlpha);
        PureOutline outline = image.node.AddComponent<PureOutline>();
        outline.effectColor = new Color32(40, 80, 120, (byte)effectAlpha);
        outline.effectDistance = new Vector2(3f, -2f);
        outline.useGraphicAlpha = useGraphicAlpha;
        _stage.Step();

        // The image's own triangles as a stream: bottom-left, top-left, top-right, top-right, bottom-right, bottom-left.
        Vector3[] own = [new(-50, -30, 0), new(-50, 30, 0), new(50, 30, 0), new(50, 30, 0), new(50, -30, 0), new(-50, -30, 0)];
        // The distance (3, -2) is used with both signs of each component, in the order (x, y), (x,
        // -y), (-x, y), (-x, -y).
        Vector3[] offsets = [new(3, -2, 0), new(3, 2, 0), new(-3, -2, 0), new(-3, 2, 0)];
        ReadOnlySpan<UIVertex> drawn = image.mesh.vertices;
        Assert.Equal(30, drawn.Length);
        // The indices simply count up, as the quad's four corners have been expanded into six
        // unshared vertices.
        Assert.Equal(Enumerable.Range(0, 30), image.mesh.indices.ToArray());
        for (int block = 0; block < 4; block++)
        {
            for (int i = 0; i < 6; i++)
            {
                UIVertex v = drawn[block * 6 + i];
                Assert.Equal(own[i] + offsets[block], v.position);
                Assert.Equal(new Color32(40, 80, 120, (byte)outlineAlpha), v.color);
                Assert.Equal(Vector3.One, v.normal);
            }
        }

        for (int i = 0; i < 6; i++)
        {
            UIVertex v = drawn[24 + i];
            Assert.Equal(own[i], v.position);
            Assert.Equal(new Color32(10, 200, 30, (byte)graphicAlpha), v.color);
            Assert.Equal(OwnNormal, v.normal);
        }
    }

    [Theory]
    [InlineData(1000f, -1000f, 600f, -600f)]
    [InlineData(-601f, 0.5f, -600f, 0.5f)]
    [InlineData(600f, -600f, 600f, -600f)]
    [InlineData(12f, -7f, 12f, -7f)]
    public void EachComponentOfTheDistanceIsHeldWithinSixHundred(float x, float y, float storedX, float storedY)
    {
        PureOutline outline = _stage.Image("Picture", new Vector2(10, 10)).node.AddComponent<PureOutline>();

        outline.effectDistance = new Vector2(x, y);

        Assert.Equal(new Vector2(storedX, storedY), outline.effectDistance);
    }

    [Fact]
    public void ADistanceThatClampsToTheStoredOneRebuildsNothingAndANewOneRebuilds()
    {
        Image image = _stage.Image("Picture", new Vector2(10, 10));
        PureOutline outline = image.node.AddComponent<PureOutline>();
        outline.effectDistance = new Vector2(1000f, -1000f);
        _stage.Step();
        int built = image.mesh.version;

        // Both components clamp to the stored (600, -600), so the setter has to compare after
        // clamping for the mesh version to stay the same.
        outline.effectDistance = new Vector2(5000f, -601f);
        _stage.Step();
        Assert.Equal(built, image.mesh.version);

        outline.effectDistance = new Vector2(4f, 4f);
        _stage.Step();
        Assert.NotEqual(built, image.mesh.version);
        // The bottom-left corner of a 10 by 10 image is (-5, -5), and the first copy shifts it by
        // (4, 4).
        Assert.Equal(new Vector3(-1f, -1f, 0f), image.mesh.vertices[0].position);
    }

    [Fact]
    public void ADisabledOutlineLeavesTheGraphicAsItDrawsItselfAndEnablingBringsItBack()
    {
        Image image = _stage.Image("Picture", new Vector2(10, 10));
        PureOutline outline = image.node.AddComponent<PureOutline>();
        _stage.Step();
        Assert.Equal(30, image.mesh.vertices.Length);

        outline.enabled = false;
        _stage.Step();
        // Without the effect the plain quad is back, with four shared corners instead of 30 stream
        // vertices.
        Assert.Equal(4, image.mesh.vertices.Length);

        outline.enabled = true;
        _stage.Step();
        Assert.Equal(30, image.mesh.vertices.Length);
    }
}
