/*
 * Checks that a sprite seen by the camera and a canvas panel land on the expected pixels, with the
 * panel in front. The scene is built while the host exists, Run draws it up to the screenshot at
 * frame 3, and the file is read once the host is disposed.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class SpriteRendererWindowTests
{
    [WindowFact]
    public void AScenePictureIsDrawnThroughTheCameraUnderTheCanvas()
    {
        string shot = PictureAssert.TempPath(".png");
        using var folder = new TempFolder("kingsgate-window-");
        try
        {
            using (var host = new WindowHost(new HostOptions { dataFolder = folder.path }, new WindowOptions { screenshotPath = shot, screenshotFrames = 3 }))
            {
                // 96 pixels a unit on the 960-pixel screen: a 100-pixel picture at 100 pixels a unit is a 96-pixel square.
                new Node("Camera").AddComponent<Camera>();
                // One unit right of the centre puts the square's middle at x = 270 + 96 = 366, so
                // it covers x 318 to 414 and y 432 to 528.
                SpriteRenderer square = new Node("Square") { localPosition = new Vector3(1f, 0f, 0f) }.AddComponent<SpriteRenderer>();
                square.sprite = Sprite.Create(new Texture2D(100, 100, Color.blue, "blue"));

                // A red panel over the square's right half.
                var canvas = new Node("Canvas");
                canvas.AddComponent<Canvas>();
                var panel = new Node("Panel", canvas);
                RectTransform rect = panel.AddComponent<RectTransform>();
                rect.sizeDelta = new Vector2(48, 96);
                // The panel's middle is 120 right of the centre, at x = 390, so it covers x 366 to
                // 414.
                rect.anchoredPosition = new Vector2(96f + 24f, 0f);
                panel.AddComponent<Image>().color = Color.red;

                host.Run();
                Assert.True(host.screenshotWritten);
            }

            Texture2D picture = Texture2D.FromFile(shot)!;
            PictureAssert.Near(picture, 270 + 96 - 24, 480, new Color32(0, 0, 255, 255));
            PictureAssert.Near(picture, 270 + 96 + 24, 480, new Color32(255, 0, 0, 255));
            // This point is 12 pixels above the square's top edge and the next is 48 left of its
            // left edge. Both must stay black, which pins the square's size and place.
            PictureAssert.Near(picture, 270 + 96 - 24, 480 + 60, new Color32(0, 0, 0, 255));
            PictureAssert.Near(picture, 270, 480, new Color32(0, 0, 0, 255));
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
