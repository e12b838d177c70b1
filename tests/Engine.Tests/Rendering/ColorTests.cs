/*
 * Checks which strings Color.TryParseHex accepts: a # followed by six or eight hex digits in
 * either case, where six digits give an alpha of 255.
 */
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void HexColoursAreRead(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out Color color));
        // Compared as bytes, so the alpha digits 40 must come back as exactly 64.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    [InlineData("#FF8000F")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingElseIsRefused(string? text) => Assert.False(Color.TryParseHex(text, out _));
}
