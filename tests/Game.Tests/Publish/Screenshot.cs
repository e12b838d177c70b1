using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>Checks on a saved screen.</summary>
internal static class Screenshot
{
    /// <summary>
    /// The share of the picture's pixels that stand clearly apart from its commonest colour: 0 for a screen of one
    /// colour (nothing drawn, or a black window), and a good part of it for a drawn screen.
    /// </summary>
    public static double DrawnShare(string path)
    {
        Texture2D picture = Texture2D.FromFile(path) ?? throw new InvalidDataException(path + " is not a picture");
        var counts = new Dictionary<Color32, int>();
        for (int y = 0; y < picture.height; y++)
        {
            for (int x = 0; x < picture.width; x++)
            {
                Color32 c = picture.GetPixel(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }

        Color32 common = counts.MaxBy(pair => pair.Value).Key;
        long apart = counts.Where(pair => Math.Abs(pair.Key.r - common.r) + Math.Abs(pair.Key.g - common.g) + Math.Abs(pair.Key.b - common.b) > 48)
            .Sum(pair => (long)pair.Value);
        return (double)apart / ((long)picture.width * picture.height);
    }
}
