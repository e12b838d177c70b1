/*
 * Draws brown quads with UI/Default-Advanced, one for each keyword set, in a single frame and
 * compares their centres with colours worked out by hand. The test fills a RenderQueue, asks the
 * renderer for a capture, renders, closes the window and then reads the picture back. Quad builds
 * the meshes, and the glow strength travels in the vertex normals.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Window;

/// <summary>The keywords of a material pick the variant of "UI/Default-Advanced" that the window really draws with.</summary>
[Collection(WindowCollection.Name)]
public class ShaderKeywordWindowTests
{
    private static readonly Color Brown = new(0.6f, 0.3f, 0.1f);

    /// <summary>
    /// Grey and glow together give 187 because the unclipped luminance is doubled: 0.367 x 2 x 255
    /// = 187. Greying the glow colour after it was clipped to (255, 153, 51) would give about 172,
    /// well outside the tolerance of 3.
    /// </summary>
    [WindowFact]
    public void EachKeywordSetOfTheAdvancedShaderDrawsItsOwnLook()
    {
        // Luminance of the brown is 0.367; a glow strength of 2 doubles each channel up to full.
        (string[] Keywords, Color32 Expected)[] cases =
        [
            ([], new Color32(153, 77, 26, 255)),
            (["UI_GREY"], new Color32(94, 94, 94, 255)),
            (["UI_GLOW"], new Color32(255, 153, 51, 255)),
            (["UI_GLOW", "UI_GREY"], new Color32(187, 187, 187, 255)),
        ];
        string path = PictureAssert.TempPath(".png");
        using (new TestWindow())
        using (var renderer = new RaylibRenderer())
        {
            var queue = new RenderQueue { clearColor = Color.black };
            for (int i = 0; i < cases.Length; i++)
            {
                var material = new Material(Shader.Find("UI/Default-Advanced")!);
                foreach (string keyword in cases[i].Keywords)
                {
                    material.EnableKeyword(keyword);
                }

                // Quads are 100 wide and start 130 apart, so their centres lie at x = 70, 200, 330
                // and 460. The last one ends at 510, inside the 540-pixel window.
                queue.Add(Quad(new Rect(20 + i * 130, 100, 100, 100), Brown, new Vector3(2f), material));
            }

            // A plain graphic's normal carries no strength: under glow it keeps its colour.
            var glowOnly = new Material(Shader.Find("UI/Default-Advanced")!);
            glowOnly.EnableKeyword("UI_GLOW");
            queue.Add(Quad(new Rect(20, 300, 100, 100), Brown, new Vector3(0f, 0f, -1f), glowOnly));
            // The capture must be requested before Render, because this queue is drawn just once.
            renderer.RequestCapture(path);
            renderer.Render(queue);
        }

        try
        {
            Texture2D shot = Texture2D.FromFile(path)!;
            for (int i = 0; i < cases.Length; i++)
            {
                PictureAssert.Near(shot, 70 + i * 130, 150, cases[i].Expected, 3);
            }

            PictureAssert.Near(shot, 70, 350, new Color32(153, 77, 26, 255), 3);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Two triangles share the diagonal from corner 0 to corner 2. No texture is given, so the look
    /// comes from the vertex colour, the normal and the material's keywords.
    /// </summary>
    private static DrawCommand Quad(Rect rect, Color color, Vector3 normal, Material material)
    {
        var helper = new VertexHelper();
        Color32 c = color;
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMin, rect.yMin, 0), color = c, normal = normal });
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMin, rect.yMax, 0), color = c, normal = normal });
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMax, rect.yMax, 0), color = c, normal = normal });
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMax, rect.yMin, 0), color = c, normal = normal });
        helper.AddTriangle(0, 1, 2);
        helper.AddTriangle(2, 3, 0);
        var mesh = new Mesh();
        helper.FillMesh(mesh);
        return new DrawCommand(mesh, Matrix4x4.Identity, Color.white, null, material, false, default);
    }
}
