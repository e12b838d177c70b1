using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Bench.Engine;

/// <summary>Builds the benchmark scenes: a screen canvas of the game's reference size and UI nodes under it.</summary>
internal static class UiScene
{
    /// <summary>The game's shipped Latin face, which the game project copies beside the benchmarks.</summary>
    public static readonly string LatinFont = Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSans-Regular.ttf");

    public static RectTransform Canvas()
    {
        var root = new Node("Canvas");
        RectTransform canvas = root.AddComponent<Canvas>().rectTransform;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static T Add<T>(RectTransform parent, string name, Vector2 size, Vector2 position) where T : Component, new()
    {
        var node = new Node(name, parent.node);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return node.AddComponent<T>();
    }

    /// <summary>200 images in a 10 x 20 grid of 100-unit cells and 50 short texts over them.</summary>
    public static (List<Image> Images, List<Text> Texts) ImagesAndTexts(RectTransform canvas, Sprite sprite)
    {
        var images = new List<Image>();
        for (int i = 0; i < 200; i++)
        {
            Image image = Add<Image>(canvas, "Image" + i, new Vector2(90, 90), ImageCell(i));
            image.sprite = sprite;
            images.Add(image);
        }

        var texts = new List<Text>();
        for (int i = 0; i < 50; i++)
        {
            Text text = Add<Text>(canvas, "Text" + i, new Vector2(300, 50), TextCell(i));
            text.text = ShortText(i);
            text.fontSize = 40;
            texts.Add(text);
        }

        return (images, texts);
    }

    public static Vector2 ImageCell(int i) => new(-450 + i % 10 * 100, -950 + i / 10 * 95);

    public static Vector2 TextCell(int i) => new(-360 + i % 3 * 360, -900 + i / 3 * 110);

    public static string ShortText(int i) => "Level " + (i + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    public static Texture2D Checker()
    {
        var pixels = new byte[64 * 64 * 4];
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                int i = (y * 64 + x) * 4;
                byte v = (byte)(((x / 8) + (y / 8)) % 2 == 0 ? 220 : 90);
                pixels[i] = v;
                pixels[i + 1] = (byte)(255 - v);
                pixels[i + 2] = 128;
                pixels[i + 3] = 255;
            }
        }

        var texture = new Texture2D(64, 64, Color.white, "checker");
        texture.SetPixels(64, 64, pixels);
        return texture;
    }
}
