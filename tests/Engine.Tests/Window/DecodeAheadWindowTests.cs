using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class DecodeAheadWindowTests
{
    [WindowFact]
    public void APictureDecodedAheadIsDrawnAsOneDecodedWhenFirstDrawn()
    {
        // An RGB or RGBA file, decoded ahead or when it is first drawn.
        foreach ((RL.PixelFormat format, bool ahead) in new[]
        {
            (RL.PixelFormat.UncompressedR8G8B8, true), (RL.PixelFormat.UncompressedR8G8B8A8, true), (RL.PixelFormat.UncompressedR8G8B8, false),
        })
        {
            DrawAndCheck(format, ahead);
        }
    }

    private static void DrawAndCheck(RL.PixelFormat format, bool ahead)
    {
        string shot = PictureAssert.TempPath(".png");
        string file = PictureAssert.TempPath(".png");
        using var folder = new TempFolder("kingsgate-window-");
        RL.Image image = RL.Raylib.GenImageColor(64, 64, new RL.Color(30, 160, 60, 255));
        RL.Raylib.ImageDrawRectangle(ref image, 0, 0, 64, 32, new RL.Color(200, 40, 160, 255));
        RL.Raylib.ImageFormat(ref image, format);
        Assert.True(RL.Raylib.ExportImage(image, file));
        RL.Raylib.UnloadImage(image);
        try
        {
            Texture2D picture = Texture2D.FromFile(file)!;
            if (ahead)
            {
                picture.DecodeAhead();
            }

            using (var host = new WindowHost(new HostOptions { dataFolder = folder.path }, new WindowOptions { screenshotPath = shot, screenshotFrames = 3 }))
            {
                var canvas = new Node("Canvas");
                canvas.AddComponent<Canvas>();
                var node = new Node("Picture", canvas);
                node.AddComponent<RectTransform>().sizeDelta = new Vector2(128, 128);
                node.AddComponent<Image>().sprite = Sprite.Create(picture);

                host.Run();
                Assert.True(host.screenshotWritten);
            }

            Texture2D screen = Texture2D.FromFile(shot)!;
            // The file's top half is magenta, its bottom half green; the screen's rows count from the bottom.
            PictureAssert.Near(screen, 270, 480 + 32, new Color32(200, 40, 160, 255));
            PictureAssert.Near(screen, 270, 480 - 32, new Color32(30, 160, 60, 255));
        }
        finally
        {
            File.Delete(shot);
            File.Delete(file);
        }
    }
}
