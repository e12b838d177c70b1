using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// Every text reads at a contrast of 4.5:1 or better against the picture it is drawn on (the last one drawn before it
/// under its centre): the text's colour as drawn (its alpha over the picture) against the picture's pixels under it,
/// the picture's tint applied, all but the tenth of them nearest the text's brightness (a highlight, a rim).
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class LabelContrastTests
{
    private const double LeastContrast = 4.5;

    [Fact]
    public void EveryTextOnTheScreensOfAFirstRunReadsAtFourAndAHalfToOne()
    {
        using var stage = new GameStage(openWidth: 388, openHeight: 691);
        var low = new List<string>();
        void Look(string page) => low.AddRange(Labels(stage.scene.node).Where(l => l.contrast < LeastContrast)
            .Select(l => page + ": " + l.path + " " + l.contrast.ToString("0.00", CultureInfo.InvariantCulture) + ":1"));

        FirstRunTour.Visit(stage, Look);

        Assert.True(low.Count == 0, string.Join("\n", low));
    }

    // Every shown text over the last picture drawn before it under its centre, in drawing order.
    private static IEnumerable<(string path, double contrast)> Labels(Node root)
    {
        var drawn = new List<Image>();
        var labels = new List<(string, double)>();
        Walk(root, drawn, labels);
        return labels;
    }

    private static void Walk(Node node, List<Image> drawn, List<(string, double)> labels)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }

        if (node.GetComponent<Image>() is { enabled: true, sprite: not null } image && image.color.a > 0.5f)
        {
            drawn.Add(image);
        }

        if (node.GetComponent<Text>() is { enabled: true } label && !string.IsNullOrWhiteSpace(label.text) && label.color.a > 0.5f)
        {
            System.Numerics.Vector2 centre = label.rectTransform.GetWorldBounds().center;
            if (drawn.LastOrDefault(i => i.rectTransform.GetWorldBounds().Contains(centre)) is { } face)
            {
                labels.Add((node.hierarchyPath, Contrast(label, face)));
            }
        }

        foreach (Node child in node.children)
        {
            Walk(child, drawn, labels);
        }
    }

    private static double Contrast(Text label, Image face)
    {
        Color tint = face.color * face.crossFadeTint;
        Sprite sprite = face.sprite!;
        Rect picture = face.rectTransform.GetWorldBounds();
        Rect under = Rect.Intersect(label.rectTransform.GetWorldBounds(), picture);
        var colours = new List<Color>();
        for (int i = 0; i < 20; i++)
        {
            for (int j = 0; j < 8; j++)
            {
                float x = SpritePixel(under.xMin + under.width * (i + 0.5f) / 20 - picture.xMin, picture.width, face, 0);
                float y = SpritePixel(under.yMin + under.height * (j + 0.5f) / 8 - picture.yMin, picture.height, face, 1);
                Color32 pixel = sprite.texture.GetPixel((int)(sprite.rect.xMin + x), (int)(sprite.rect.yMin + y));
                Color c = new Color(pixel.r / 255f, pixel.g / 255f, pixel.b / 255f) * tint;
                colours.Add(c);
            }
        }

        // The background that is hardest on the label: one in ten of its pixels is nearer the label's brightness.
        Color text = label.color;
        bool lightText = Luminance(text) > colours.Average(Luminance);
        List<Color> ordered = colours.OrderBy(Luminance).ToList();
        Color background = ordered[lightText ? ordered.Count * 9 / 10 : ordered.Count / 10];
        Color drawn = new(
            text.r * text.a + background.r * (1 - text.a),
            text.g * text.a + background.g * (1 - text.a),
            text.b * text.a + background.b * (1 - text.a));
        double a = Luminance(drawn);
        double b = Luminance(background);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    // The sprite's pixel column (axis 0) or row (axis 1) drawn at a distance along the picture of its drawn length:
    // a sliced picture keeps its borders at their size in layout units and stretches its middle.
    private static float SpritePixel(float along, float length, Image face, int axis)
    {
        Sprite sprite = face.sprite!;
        float pixels = axis == 0 ? sprite.rect.width : sprite.rect.height;
        float units = axis == 0 ? face.rectTransform.rect.width : face.rectTransform.rect.height;
        float t = along / length * units;
        (float low, float high) = axis == 0 ? (sprite.border.X, sprite.border.Z) : (sprite.border.Y, sprite.border.W);
        if (face.type != Image.Type.Sliced || low + high <= 0f)
        {
            return Math.Clamp(t / units * pixels, 0f, pixels - 1f);
        }

        float shrink = Math.Min(1f, units * face.pixelsPerUnit / (low + high));
        float lowUnits = low * shrink / face.pixelsPerUnit;
        float highUnits = high * shrink / face.pixelsPerUnit;
        float pixel = t < lowUnits ? t / lowUnits * low
            : t > units - highUnits ? pixels - (units - t) / highUnits * high
            : low + (t - lowUnits) / Math.Max(0.001f, units - lowUnits - highUnits) * (pixels - low - high);
        return Math.Clamp(pixel, 0f, pixels - 1f);
    }

    private static double Luminance(Color c)
    {
        static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }
}
