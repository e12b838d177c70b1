using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

/// <summary>The font files the CI machine installs (see .ci/run): a Latin face and CJK faces without and with Latin.</summary>
internal static class TestFonts
{
    public const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string ChineseOnly = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const string Collection = "/usr/share/fonts/truetype/arphic/ukai.ttc";

    /// <summary>A Latin face followed by a CJK face that has no Latin letters, the case the merge exists for.</summary>
    public static Font Merged(int pixelSize = 32) =>
        new(new[] { new FontSource(Require(Latin)), new FontSource(Require(ChineseOnly)) }, pixelSize);

    public static string Require(string path)
    {
        Assert.True(File.Exists(path), $"The test font {path} is missing; .ci/run installs it.");
        return path;
    }
}
