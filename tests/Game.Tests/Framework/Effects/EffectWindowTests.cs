using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;

namespace Kingsgate.Game.Tests.Framework.Effects;

/// <summary>
/// The effects as the window draws them, on a 540 x 960 screen with the game's 1080 x 1920 canvas. Set
/// KINGSGATE_KEEP_SHOTS to a folder to keep the screenshot there for a look.
/// </summary>
[Collection(Kingsgate.Game.Tests.Window.WindowCollection.Name)]
public sealed class EffectWindowTests
{
    private static readonly Color32 Background = new(89, 115, 140, 255);
    private static readonly Color TextColor = new(0.5f, 0.4f, 0.1f);

    // The stripes of the test picture and the grey each turns into (its luminance).
    private static readonly (Color32 Color, byte Grey)[] Stripes =
    [
        (new Color32(255, 0, 0, 255), 76),
        (new Color32(0, 255, 0, 255), 150),
        (new Color32(0, 0, 255, 255), 29),
        (new Color32(255, 255, 0, 255), 226),
    ];

    [WindowFact]
    public void GreyDesaturatesPicturesAndTheOutlineDrawsAroundGlowingText()
    {
        using var folder = new TempFolder("kingsgate-effects-");
        string shot = Path.Combine(folder.path, "effects.png");
        using (var host = new WindowHost(new HostOptions { dataFolder = folder.path }, new WindowOptions { screenshotPath = shot, screenshotFrames = 3 }))
        {
            FontLibrary.Of(host).defaultFont = new Font(FontLocator.FacesIn(Path.Combine(AppContext.BaseDirectory, "fonts")), 64);
            RectTransform canvas = BuildCanvas();
            Texture2D stripes = StripePicture();

            // Screen x 45..245 and 295..495, y 730..830.
            Add<Image>(canvas, "Plain", new Vector2(400, 200), new Vector2(-250, 600)).sprite = Sprite.Create(stripes);
            Image grey = Add<Image>(canvas, "Grey", new Vector2(400, 200), new Vector2(250, 600));
            grey.sprite = Sprite.Create(stripes);
            grey.node.AddComponent<EffectGrey>();

            // A locked entry: its group greys the picture and the title through their combined effects.
            RectTransform entry = Place(canvas, "Entry", new Vector2(1000, 200), new Vector2(0, 250));
            Add<Image>(entry, "Picture", new Vector2(400, 200), new Vector2(-250, 0)).sprite = Sprite.Create(stripes);
            Label(entry, "Title", "Level 2", new Vector2(250, 0)).color = new Color(1f, 0.85f, 0.3f);
            UIEffectGroup.AddTo(entry.node).enableGrey = true;

            // Screen y 305..405: the counter as it is; y 130..230: outlined in black and glowing at 2.
            Label(canvas, "PlainSteps", "Steps:12", new Vector2(0, -250));
            Text outlined = Label(canvas, "OutlinedSteps", "Steps:12", new Vector2(0, -600));
            PureOutline outline = outlined.node.AddComponent<PureOutline>();
            outline.effectColor = Color.black;
            outline.effectDistance = new Vector2(6, -6);
            UIEffect glow = outlined.node.AddComponent<UIEffect>();
            glow.enableGlow = true;
            glow.glow = 2f;

            host.Run();
            Assert.True(host.screenshotWritten);
        }

        Keep(shot);
        Texture2D picture = Texture2D.FromFile(shot)!;
        for (int i = 0; i < Stripes.Length; i++)
        {
            int x = 70 + i * 50;
            Near(picture, x, 780, Stripes[i].Color);
            Near(picture, x + 250, 780, Grey(Stripes[i].Grey));
            Near(picture, x, 605, Grey(Stripes[i].Grey));
        }

        // Inside the strokes (away from the edges, which blend with the background) the title is its grey.
        Color32[] title = Pixels(picture, new Rect(300, 570, 200, 70)).Where(c => c.r >= 207).ToArray();
        Assert.True(title.Length > 150, "the locked title is drawn");
        Assert.All(title, c => Assert.True(Math.Abs(c.r - c.g) <= 4 && Math.Abs(c.g - c.b) <= 4, $"the locked title is grey, not {c}"));

        var plainText = new Rect(0, 305, 540, 100);
        var outlinedText = new Rect(0, 130, 540, 100);
        Assert.Equal(0, Pixels(picture, plainText).Count(IsDark));
        Assert.True(Pixels(picture, outlinedText).Count(IsDark) > 1500, "the outline is drawn");
        Func<Color32, bool> glowing = c => c.r > 200 && c.b < 120;
        Rect glyphs = Bounds(picture, outlinedText, glowing);
        Assert.True(Pixels(picture, glyphs).Count(glowing) < glyphs.width * glyphs.height / 2, "the glyphs keep their shapes");
        Rect dark = Bounds(picture, outlinedText, IsDark);
        Assert.True(
            dark.xMin <= glyphs.xMin - 2 && dark.xMax >= glyphs.xMax + 2 && dark.yMin <= glyphs.yMin - 2 && dark.yMax >= glyphs.yMax + 2,
            $"the outline {dark} goes round the glyphs {glyphs} on every side");
        Assert.InRange(Pixels(picture, plainText).Max(c => c.r), 110, 140);
        Assert.True(Pixels(picture, outlinedText).Max(c => c.r) > 245, "the glow doubles the text's colour");
    }

    private static RectTransform BuildCanvas()
    {
        RectTransform canvas = UIRoots.AddCanvas(UIRoots.GameReference).rectTransform;
        Image back = Add<Image>(canvas, "Background", Vector2.Zero, Vector2.Zero);
        back.rectTransform.anchorMin = Vector2.Zero;
        back.rectTransform.anchorMax = Vector2.One;
        back.color = Background;
        return canvas;
    }

    private static RectTransform Place(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent.node);
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    private static T Add<T>(RectTransform parent, string name, Vector2 size, Vector2 position) where T : Component, new() =>
        Place(parent, name, size, position).node.AddComponent<T>();

    private static Text Label(RectTransform parent, string name, string text, Vector2 position)
    {
        Text label = Add<Text>(parent, name, new Vector2(1000, 200), position);
        label.text = text;
        label.fontSize = 140;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TextColor;
        return label;
    }

    // Four stripes side by side, one texel each, drawn without blending between them.
    private static Texture2D StripePicture()
    {
        var texture = new Texture2D(4, 1, Color.white, "stripes") { filterMode = FilterMode.Point };
        texture.SetPixels(4, 1, Stripes.SelectMany(s => new[] { s.Color.r, s.Color.g, s.Color.b, s.Color.a }).ToArray());
        return texture;
    }

    private static Color32 Grey(byte level) => new(level, level, level, 255);

    private static void Near(Texture2D picture, int x, int y, Color32 expected)
    {
        Color32 actual = picture.GetPixel(x, y);
        Assert.True(Distance(actual, expected) <= 9, $"pixel ({x}, {y}) should be {expected} but is {actual}");
    }

    private static int Distance(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    private static bool IsDark(Color32 c) => c.r + c.g + c.b < 60;

    private static IEnumerable<Color32> Pixels(Texture2D picture, Rect region)
    {
        for (int y = (int)region.yMin; y < (int)region.yMax; y++)
        {
            for (int x = (int)region.xMin; x < (int)region.xMax; x++)
            {
                yield return picture.GetPixel(x, y);
            }
        }
    }

    private static Rect Bounds(Texture2D picture, Rect region, Func<Color32, bool> test)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int y = (int)region.yMin; y < (int)region.yMax; y++)
        {
            for (int x = (int)region.xMin; x < (int)region.xMax; x++)
            {
                if (test(picture.GetPixel(x, y)))
                {
                    xMin = Math.Min(xMin, x);
                    yMin = Math.Min(yMin, y);
                    xMax = Math.Max(xMax, x + 1);
                    yMax = Math.Max(yMax, y + 1);
                }
            }
        }

        Assert.True(xMax > xMin, $"nothing in {region} matches");
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static void Keep(string shot)
    {
        if (Environment.GetEnvironmentVariable("KINGSGATE_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
    }
}
