using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class TriangleMeshWindowTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255);

    [WindowFact]
    public void ATexturedTriangleListDrawnAfterAQuadKeepsItsTexture()
    {
        // Left texel opaque red, right texel transparent: the mesh's right half must show the background.
        var texture = new Texture2D(2, 1, Color.white, "half") { filterMode = FilterMode.Point };
        texture.SetPixels(2, 1, [255, 0, 0, 255, 0, 0, 0, 0]);
        string path = PictureAssert.TempPath(".png");
        using (new TestWindow())
        using (var renderer = new RaylibRenderer())
        {
            var queue = new RenderQueue { clearColor = Color.black };
            queue.Add(Quads(new Rect(20, 20, 50, 50), null));
            queue.Add(Triangles(new Rect(100, 100, 200, 100), texture));
            queue.Add(Quads(new Rect(100, 300, 200, 100), texture));
            renderer.RequestCapture(path);
            renderer.Render(queue);
        }

        try
        {
            Texture2D shot = Texture2D.FromFile(path)!;
            PictureAssert.Near(shot, 150, 150, new Color32(255, 0, 0, 255));
            PictureAssert.Near(shot, 250, 150, Black);
            PictureAssert.Near(shot, 150, 350, new Color32(255, 0, 0, 255));
            PictureAssert.Near(shot, 250, 350, Black);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static DrawCommand Quads(Rect rect, Texture2D? texture)
    {
        var helper = new VertexHelper();
        foreach (UIVertex v in Corners(rect))
        {
            helper.AddVert(v);
        }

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
