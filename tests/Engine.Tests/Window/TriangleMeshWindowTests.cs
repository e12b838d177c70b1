/*
 * Renders indexed quads and unindexed triangle streams with changing textures in one frame, then
 * samples the capture to see that no mesh took the texture or shape of its neighbour. Quads and
 * Triangles build the same rectangle from Corners in the two vertex layouts, and Command wraps
 * either one for the queue. The picture is read after the renderer and window are closed.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class TriangleMeshWindowTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255);

    [WindowFact]
    public void TexturedTriangleListsAndQuadsInAnyOrderKeepTheirTexturesAndShapes()
    {
        // Left texel opaque, right texel transparent: each mesh's right half must show the background.
        Texture2D red = HalfTexture(255, 0, 0);
        Texture2D green = HalfTexture(0, 255, 0);
        string path = PictureAssert.TempPath(".png");
        using (new TestWindow())
        using (var renderer = new RaylibRenderer())
        {
            var queue = new RenderQueue { clearColor = Color.black };
            // An untextured quad goes first, so the textured meshes follow a draw without a
            // texture. It is not sampled below.
            queue.Add(Quads(new Rect(20, 20, 50, 50), null));
            // From here the queue changes texture between meshes of one layout, then layout, and
            // ends by going back from quads to triangles with the other texture.
            queue.Add(Triangles(new Rect(100, 100, 200, 100), red));
            queue.Add(Triangles(new Rect(100, 300, 200, 100), green));
            queue.Add(Quads(new Rect(100, 500, 200, 100), red));
            queue.Add(Quads(new Rect(100, 700, 200, 100), green));
            queue.Add(Triangles(new Rect(320, 700, 200, 100), red));
            renderer.RequestCapture(path);
            renderer.Render(queue);
        }

        try
        {
            Texture2D shot = Texture2D.FromFile(path)!;
            (int X, int Y, Color32 Color)[] meshes =
            [
                (100, 100, new Color32(255, 0, 0, 255)),
                (100, 300, new Color32(0, 255, 0, 255)),
                (100, 500, new Color32(255, 0, 0, 255)),
                (100, 700, new Color32(0, 255, 0, 255)),
                (320, 700, new Color32(255, 0, 0, 255)),
            ];
            foreach (var (x, y, color) in meshes)
            {
                // Both triangles of the left half, and the right half.
                PictureAssert.Near(shot, x + 20, y + 80, color);
                // The diagonal runs from the lower left to the upper right corner, so at x + 80 it
                // is 40 high. The point at height 20 lies below it, in the second triangle, while
                // (20, 80) lies above it, in the first.
                PictureAssert.Near(shot, x + 80, y + 20, color);
                PictureAssert.Near(shot, x + 150, y + 50, Black);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static Texture2D HalfTexture(byte r, byte g, byte b)
    {
        // Point filtering keeps the border between the two texels sharp at the middle of the mesh.
        // Blending them would fade the colour across the sampled points.
        var texture = new Texture2D(2, 1, Color.white) { filterMode = FilterMode.Point };
        texture.SetPixels(2, 1, [r, g, b, 255, 0, 0, 0, 0]);
        return texture;
    }

    private static DrawCommand Quads(Rect rect, Texture2D? texture)
    {
        var helper = new VertexHelper();
        foreach (UIVertex v in Corners(rect))
        {
            helper.AddVert(v);
        }

        // Four vertices and six indices: corners 0 and 2 are shared by both triangles, whereas
        // Triangles repeats them in its stream.
        helper.AddTriangle(0, 1, 2);
        helper.AddTriangle(2, 3, 0);
        return Command(helper, texture);
    }

    // The same rectangle as an unindexed stream of two triangles, which the renderer sends as triangles.
    private static DrawCommand Triangles(Rect rect, Texture2D texture)
    {
        UIVertex[] c = Corners(rect);
        var helper = new VertexHelper();
        helper.AddUIVertexTriangleStream([c[0], c[1], c[2], c[2], c[3], c[0]]);
        return Command(helper, texture);
    }

    /// <summary>
    /// Corners run lower left, upper left, upper right, lower right. Both builders rely on this
    /// order for their diagonal, and u goes from 0 to 1 left to right, so the opaque texel covers
    /// the left half.
    /// </summary>
    private static UIVertex[] Corners(Rect rect)
    {
        var white = new Color32(255, 255, 255, 255);
        return
        [
            new UIVertex { position = new Vector3(rect.xMin, rect.yMin, 0), color = white, uv0 = new Vector2(0, 0) },
            new UIVertex { position = new Vector3(rect.xMin, rect.yMax, 0), color = white, uv0 = new Vector2(0, 1) },
            new UIVertex { position = new Vector3(rect.xMax, rect.yMax, 0), color = white, uv0 = new Vector2(1, 1) },
            new UIVertex { position = new Vector3(rect.xMax, rect.yMin, 0), color = white, uv0 = new Vector2(1, 0) },
        ];
    }

    private static DrawCommand Command(VertexHelper helper, Texture2D? texture)
    {
        var mesh = new Mesh();
        helper.FillMesh(mesh);
        return new DrawCommand(mesh, Matrix4x4.Identity, Color.white, texture, null, false, default);
    }
}
