/*
 * Draws hand-made commands with RaylibRenderer in a real window and checks the pixels of the
 * captured files. Each test fills a RenderQueue through Quad and TextCommand, requests a capture
 * before the Render that it should hold, and leaves the using block before it loads the file. The
 * nested using statements dispose the renderer before its window. Meshes are built in screen
 * pixels with an identity matrix, so a rectangle is read back at the coordinates it was drawn
 * with. The finally blocks delete the captures even when an assertion fails.
 */
using System.Numerics;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.Tests.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class RendererWindowTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255);

    [WindowFact]
    public void RectanglesClipsShadersAndTextLandWhereTheyBelongOnTheCapturedScreen()
    {
        string path = PictureAssert.TempPath(".png");
        Font font = TestFonts.Merged(48);
        using (new TestWindow())
        using (var renderer = new RaylibRenderer())
        {
            var queue = new RenderQueue { clearColor = Color.black };
            queue.Add(Quad(new Rect(50, 50, 100, 100), Color.red));
            // Clipped to its left half.
            queue.Add(Quad(new Rect(200, 50, 100, 100), Color.green) with { clipped = true, clip = new Rect(200, 0, 50, 960) });
            queue.Add(Quad(new Rect(350, 50, 100, 100), Color.red) with { material = new Material(Shader.Find("UI/Grey")!) });
            queue.Add(Quad(new Rect(50, 300, 100, 100), new Color(0.4f, 0.2f, 0.1f)) with { tint = new Color(1, 1, 1, 0.5f) });
            queue.Add(TextCommand(font, "Hello 横刀立马", new Rect(20, 600, 500, 80)));
            renderer.RequestCapture(path);
            renderer.Render(queue);
        }

        try
        {
            Texture2D shot = Texture2D.FromFile(path)!;
            Assert.Equal((540, 960), (shot.width, shot.height));
            PictureAssert.Near(shot, 100, 100, new Color32(255, 0, 0, 255));
            PictureAssert.Near(shot, 10, 10, Black);
            PictureAssert.Near(shot, 225, 100, new Color32(0, 255, 0, 255));
            // This point is inside the quad, which spans 200 to 300, but outside the clip, which
            // ends at 250.
            PictureAssert.Near(shot, 275, 100, Black);
            Color32 grey = shot.GetPixel(400, 100);
            // The source is pure red, so equal channels prove that the shader ran; the lower bound
            // rules out the black background.
            Assert.True(grey.r == grey.g && grey.g == grey.b && grey.r > 40, $"the grey shader drew grey, got {grey}");
            // Half the alpha over black halves the colour: 0.4, 0.2 and 0.1 become 0.2, 0.1 and
            // 0.05, which are 51, 26 and 13 out of 255.
            PictureAssert.Near(shot, 100, 350, new Color32(51, 26, 13, 255), 6);

            // "Hello" on the left half of the line, the four CJK characters on the right half.
            Assert.True(PictureAssert.Lit(shot, new Rect(20, 600, 130, 80), Black) > 300, "the Latin text is drawn");
            Assert.True(PictureAssert.Lit(shot, new Rect(160, 600, 220, 80), Black) > 600, "the Chinese text is drawn");
            // The strip starts 20 pixels above the text's box, so any lit pixel here means
            // misplaced glyphs.
            Assert.Equal(0, PictureAssert.Lit(shot, new Rect(20, 700, 500, 100), Black));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void ASmallTextDrawnFromItsOwnRasterSizeKeepsItsStrokes()
    {
        // "目" at 18 px has four horizontal strokes about three pixels apart. Shrunk on the screen from the 64 px
        // atlas they smear into grey bands; drawn from the 18 px atlas on whole pixels each stays a bright line
        // with dark pixels between.
        string path = PictureAssert.TempPath(".png");
        Font font = TestFonts.Shipped(64);
        int rasterSize = Font.RasterSizeFor(18);
        var where = new Rect(100, 100, 60, 40);
        using (new TestWindow())
        using (var renderer = new RaylibRenderer())
        {
            var queue = new RenderQueue { clearColor = Color.black };
            // The non-zero raster size makes TextCommand use the atlas of that size instead of the
            // font's default one.
            queue.Add(TextCommand(font, "目", where, 18, rasterSize));
            renderer.RequestCapture(path);
            renderer.Render(queue);
        }

        try
        {
            Texture2D shot = Texture2D.FromFile(path)!;
            // The column is found by measuring, so the test does not depend on the exact place
            // where the glyph lands.
            int column = StrongestColumn(shot, where);
            var profile = new List<int>();
            for (int y = (int)where.yMin; y < (int)where.yMax; y++)
            {
                // The text is white on black, so the red channel alone gives the brightness.
                profile.Add(shot.GetPixel(column, y).r);
            }

            // A stroke is a run of lit pixels whose brightest one is near full white.
            int strokes = 0;
            int peak = 0;
            // The appended 0 closes a run that reaches the region's edge. For example 0, 90, 220,
            // 60, 0 is one run with peak 220 and counts as a stroke, while 0, 100, 120, 0 peaks
            // too low and does not.
            foreach (int light in profile.Append(0))
            {
                if (light > 40)
                {
                    peak = Math.Max(peak, light);
                    continue;
                }

                // A dark pixel that follows another dark one finds the peak at 0 and adds nothing,
                // so gaps of any width are fine.
                strokes += peak > 180 ? 1 : 0;
                peak = 0;
            }

            Assert.True(strokes == 4, $"four sharp strokes down column {column}, found {strokes}: {string.Join(' ', profile)}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowFact]
    public void GlowBrightensByTheStrengthInTheNormalAndTwirlTurnsThePicture()
    {
        string plainPath = PictureAssert.TempPath(".png");
        // Only counts of lit pixels are checked on this JPEG, since its compression can shift
        // single colours.
        string twirlPath = PictureAssert.TempPath(".jpg");
        using (new TestWindow())
        using (var renderer = new RaylibRenderer())
        {
            var queue = new RenderQueue();
            DrawCommand glow = Quad(new Rect(50, 50, 100, 100), new Color(0.3f, 0.3f, 0.3f), normal: new Vector3(2f, 2f, 2f))
                with
            { material = new Material(Shader.Find("UI/Glow")!) };
            queue.Add(glow);
            // A bar across the middle of the screen, which the twirl bends.
            queue.Add(Quad(new Rect(0, 460, 540, 40), Color.white));
            renderer.RequestCapture(plainPath);
            renderer.Render(queue);
            // The same queue is rendered again with only the twirl added, so differences between
            // the captures come from the effect.
            queue.twirl = new ScreenTwirl { angle = 180f };
            renderer.RequestCapture(twirlPath);
            renderer.Render(queue);
        }

        try
        {
            Texture2D plain = Texture2D.FromFile(plainPath)!;
            Texture2D twirled = Texture2D.FromFile(twirlPath)!;
            // The glow multiplies the colour by the strength carried in the normal: 0.3 x 2 = 0.6,
            // which is 153 out of 255.
            PictureAssert.Near(plain, 100, 100, new Color32(153, 153, 153, 255), 4);
            PictureAssert.Near(plain, 270, 300, Black);
            // Every pixel of the untwirled bar must be lit, which makes it a firm baseline for the
            // next check, where fewer than half may remain.
            Assert.Equal(540 * 40, PictureAssert.Lit(plain, new Rect(0, 460, 540, 40), Black));
            Assert.True(PictureAssert.Lit(twirled, new Rect(0, 460, 540, 40), Black) < 540 * 20, "the twirl moved most of the bar off its row");
            // This region begins at 560, well above the bar's top edge at 500, so light here can
            // only come from the bent bar.
            Assert.True(PictureAssert.Lit(twirled, new Rect(0, 560, 540, 300), Black) > 2000, "and bent it into the upper half");
        }
        finally
        {
            File.Delete(plainPath);
            File.Delete(twirlPath);
        }
    }

    private static DrawCommand Quad(Rect rect, Color color, Vector3? normal = null)
    {
        var helper = new VertexHelper();
        Color32 c = color;
        Vector3 n = normal ?? new Vector3(0, 0, -1);
        // Corners run from bottom left through top left and top right to bottom right, with y
        // upwards; the two triangles below share the diagonal from corner 0 to corner 2. The
        // command has no texture, material or clip, and callers add what they need using a with
        // expression.
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMin, rect.yMin, 0), color = c, normal = n, uv0 = new Vector2(0, 0) });
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMin, rect.yMax, 0), color = c, normal = n, uv0 = new Vector2(0, 1) });
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMax, rect.yMax, 0), color = c, normal = n, uv0 = new Vector2(1, 1) });
        helper.AddVert(new UIVertex { position = new Vector3(rect.xMax, rect.yMin, 0), color = c, normal = n, uv0 = new Vector2(1, 0) });
        helper.AddTriangle(0, 1, 2);
        helper.AddTriangle(2, 3, 0);
        var mesh = new Mesh();
        helper.FillMesh(mesh);
        return new DrawCommand(mesh, Matrix4x4.Identity, Color.white, null, null, false, default);
    }

    private static DrawCommand TextCommand(Font font, string text, Rect rect, int fontSize = 48, int rasterSize = 0)
    {
        var helper = new VertexHelper();
        var settings = new TextGenerationSettings
        {
            font = font,
            fontSize = fontSize,
            lineSpacing = 1,
            alignment = TextAnchor.MiddleLeft,
            color = Color.white,
            rect = rect,
            horizontalOverflow = HorizontalWrapMode.Overflow,
            verticalOverflow = VerticalWrapMode.Overflow,
            rasterSize = rasterSize,
            pixelScale = rasterSize > 0 ? Vector2.One : Vector2.Zero,
        };
        // Without a raster size the pixel scale is zero and the font's default atlas is used; with
        // one, the pixel scale is one.
        new TextGenerator().Populate(text, settings, helper);
        var mesh = new Mesh();
        helper.FillMesh(mesh);
        // The texture coordinates in the mesh belong to one atlas, so the texture has to be chosen
        // by the same raster size as the layout.
        Texture2D atlas = rasterSize > 0 ? font.GetTexture(rasterSize) : font.texture;
        return new DrawCommand(mesh, Matrix4x4.Identity, Color.white, atlas, null, false, default);
    }

    // The column of the region with the most light in it: through the middle of a character's vertical strokes'
    // gap, where the horizontal strokes show best, is found by looking for the column crossing most of them.
    private static int StrongestColumn(Texture2D shot, Rect region)
    {
        int best = (int)region.xMin;
        // Starting below zero lets the first column win even when the region is blank; on a tie
        // the leftmost column stays.
        int bestChanges = -1;
        for (int x = (int)region.xMin; x < (int)region.xMax; x++)
        {
            int changes = 0;
            int previous = 0;
            for (int y = (int)region.yMin; y < (int)region.yMax; y++)
            {
                int light = shot.GetPixel(x, y).r;
                // Summing brightness changes favours columns that cross many strokes: 0, 255, 0,
                // 255, 0 scores 1020, while a solid vertical stroke 0, 255, 255, 255, 0 scores
                // only 510 although it holds more light.
                changes += Math.Abs(light - previous);
                previous = light;
            }

            if (changes > bestChanges)
            {
                bestChanges = changes;
                best = x;
            }
        }

        return best;
    }
}
