using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// Every button's label reads at a contrast of 4.5:1 or better against the picture it is drawn on: the label's
/// colour as drawn (its alpha over the picture) against the picture's pixels under it, the picture's tint applied,
/// all but the tenth of them nearest the label's brightness (a highlight, a rim).
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class LabelContrastTests
{
    private const double LeastContrast = 4.5;

    [Fact]
    public void EveryButtonLabelOnTheMenuTheTutorialTheEndCardAndTheNameEntryReadsAtFourAndAHalfToOne()
    {
        using var stage = new GameStage(openWidth: 388, openHeight: 691);
        var low = new List<string>();
        void Look(string page) => low.AddRange(Labels(stage.scene.node).Where(l => l.contrast < LeastContrast)
            .Select(l => page + ": " + l.path + " " + l.contrast.ToString("0.00", CultureInfo.InvariantCulture) + ":1"));

        Look("menu");
        stage.PlayFromMenu();
        Look("tutorial");
        stage.PlayTutorial();
        stage.Wait(1);
        Look("end card");
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.Tap("PageMenu/RankButton");
        stage.Wait(1);
        Look("name entry");

        Assert.True(low.Count == 0, string.Join("\n", low));
    }

    private static IEnumerable<(string path, double contrast)> Labels(Node root)
    {
        foreach (Button button in root.GetComponentsInChildren<Button>().Where(b => b.node.activeInHierarchy))
        {
            if (button.GetComponent<Image>() is { sprite: { } } face && button.node.Find("Text") is { activeInHierarchy: true } child
                && child.GetComponent<Text>() is { } label && !string.IsNullOrWhiteSpace(label.text))
            {
                yield return (button.node.hierarchyPath, Contrast(label, face));
            }
        }
    }

    private static double Contrast(Text label, Image face)
    {
        Color tint = face.color * face.crossFadeTint;
        Sprite sprite = face.sprite!;
        Rect picture = face.rectTransform.GetWorldBounds();
        Rect under = Rect.Intersect(label.rectTransform.GetWorldBounds(), picture);
        var luminances = new List<double>();
        var colours = new List<Color>();
        for (int i = 0; i < 20; i++)
        {
            for (int j = 0; j < 8; j++)
            {
                float u = (under.xMin + under.width * (i + 0.5f) / 20 - picture.xMin) / picture.width;
                float v = (under.yMin + under.height * (j + 0.5f) / 8 - picture.yMin) / picture.height;
                Color32 pixel = sprite.texture.GetPixel(
                    (int)(sprite.rect.xMin + u * sprite.rect.width), (int)(sprite.rect.yMin + v * sprite.rect.height));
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

    private static double Luminance(Color c)
    {
        static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }
}
