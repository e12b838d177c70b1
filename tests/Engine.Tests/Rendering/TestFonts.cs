using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.Tests.Rendering;

/// <summary>
/// The font files of the repository, copied beside the tests: the game's Latin and CJK faces, and two tiny faces
/// cut from them by tools/fonts/subset.py (a CJK face without Latin, and a two-face collection).
/// </summary>
internal static class TestFonts
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "fonts");

    public static readonly string Latin = Path.Combine(Folder, "NotoSans-Regular.ttf");
    public static readonly string Chinese = Path.Combine(Folder, "NotoSansCJKsc-Regular.otf");

    /// <summary>CJK characters only (横刀立马张三李四中点我), no Latin letters.</summary>
    public static readonly string ChineseOnly = Path.Combine(Folder, "cjk-only.otf");

    /// <summary>Face 0 has ASCII only; face 1 has ASCII and the characters of <see cref="ChineseOnly"/>.</summary>
    public static readonly string Collection = Path.Combine(Folder, "latin-and-cjk.ttc");

    /// <summary>A Latin face followed by a CJK face that has no Latin letters, the case the merge exists for.</summary>
    public static Font Merged(int pixelSize = 32) =>
        new(new[] { new FontSource(Require(Latin)), new FontSource(Require(ChineseOnly)) }, pixelSize);

    /// <summary>The game's own pair of faces.</summary>
    public static Font Shipped(int pixelSize = 32) =>
        new(new[] { new FontSource(Require(Latin)), new FontSource(Require(Chinese)) }, pixelSize);

    public static string Require(string path)
    {
        Assert.True(File.Exists(path), $"The test font {path} is missing: the test project copies it from the repository.");
        return path;
    }
}
