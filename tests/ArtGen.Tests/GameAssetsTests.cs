using System.Text.Json.Nodes;
using SkiaSharp;

namespace Kingsgate.ArtGen.Tests;

/// <summary>
/// The committed outputs under src/Game/Assets: every file the game loads by name is there, decodes, and has
/// the size it must have; the manifest tells the truth about every file it lists.
/// </summary>
public class GameAssetsTests
{
    private const int Cell = 220;
    private const int Gap = 5;

    /// <summary>Piece pictures by the board's naming rule, with the size a piece of w x h cells takes on the board.</summary>
    public static TheoryData<string, int, int> PiecePictures()
    {
        var data = new TheoryData<string, int, int> { { "avatar_0.jpg", 2, 2 }, { "avatar_s_0.jpg", 1, 1 } };
        for (var general = 1; general <= 5; general++)
        {
            data.Add($"avatar_h_{general}.jpg", 2, 1);
            data.Add($"avatar_v_{general}.jpg", 1, 2);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PiecePictures))]
    public void PiecePictureDecodesAtTheSizeOfItsCells(string file, int cellsWide, int cellsHigh)
    {
        using var bitmap = Decode("bundles/images/Assets/Images/avatar_v2/" + file, SKEncodedImageFormat.Jpeg);
        Assert.Equal((Cell * cellsWide - Gap, Cell * cellsHigh - Gap), (bitmap.Width, bitmap.Height));
    }

    [Theory]
    [InlineData("resources/share_icon.png", 0)]
    [InlineData("resources/icon/icon_16.png", 16)]
    [InlineData("resources/icon/icon_32.png", 32)]
    [InlineData("resources/icon/icon_48.png", 48)]
    [InlineData("resources/icon/icon_64.png", 64)]
    [InlineData("resources/icon/icon_128.png", 128)]
    [InlineData("resources/icon/icon_256.png", 256)]
    public void PackagedIconsAreSquarePngs(string path, int size)
    {
        using var bitmap = Decode(path, SKEncodedImageFormat.Png);
        Assert.Equal(bitmap.Width, bitmap.Height);
        if (size > 0)
        {
            Assert.Equal(size, bitmap.Width);
        }
    }

    [Theory]
    [InlineData("slide")]
    [InlineData("win")]
    [InlineData("open_page")]
    [InlineData("move")]
    [InlineData("tap")]
    [InlineData("music")]
    public void SoundIsCleanMonoWavAt44100(string name)
    {
        var path = RepositoryAssets.PathOf($"resources/Audios/{name}.wav");
        Assert.True(File.Exists(path), $"missing sound Audios/{name}");
        var wav = WavReader.Read(File.ReadAllBytes(path));
        Assert.Equal((1, 44100, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
        var peak = wav.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 32000); // audible, and short of full scale: nothing clipped
        // One-shot sounds end at silence, so cutting them off never clicks.
        if (name != "music")
        {
            Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, 30);
        }
    }

    [Fact]
    public void ManifestListsEveryGeneratedFileWithItsTrueSize()
    {
        var manifest = JsonNode.Parse(File.ReadAllText(RepositoryAssets.PathOf("art-manifest.json")))!;
        var listed = new HashSet<string>();
        foreach (var entry in manifest["files"]!.AsArray())
        {
            var path = entry!["path"]!.GetValue<string>();
            Assert.True(listed.Add(path), "listed twice: " + path);
            Assert.False(string.IsNullOrWhiteSpace(entry["purpose"]?.GetValue<string>()), "no purpose given for " + path);
            if (path.EndsWith(".wav", StringComparison.Ordinal))
            {
                var wav = WavReader.Read(File.ReadAllBytes(RepositoryAssets.PathOf(path)));
                Assert.Equal(entry["seconds"]!.GetValue<double>(), (double)wav.Samples.Length / wav.SampleRate, 3);
                continue;
            }
            using var bitmap = Decode(path, null);
            Assert.Equal((entry["width"]!.GetValue<int>(), entry["height"]!.GetValue<int>()), (bitmap.Width, bitmap.Height));
            if (entry["slice"] is JsonArray slice)
            {
                var s = slice.Select(v => v!.GetValue<int>()).ToArray();
                Assert.True(s[0] + s[2] < bitmap.Width && s[1] + s[3] < bitmap.Height, "nine-slice borders leave no centre in " + path);
            }
        }

        string[] generatedFolders = ["bundles/images/Assets/Images/avatar_v2", "bundles/images/Assets/Images/ui", "resources/Audios", "resources/icon"];
        var onDisk = generatedFolders
            .SelectMany(f => Directory.EnumerateFiles(RepositoryAssets.PathOf(f)))
            .Select(f => Path.GetRelativePath(RepositoryAssets.Folder, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Append("resources/share_icon.png");
        Assert.DoesNotContain(onDisk, f => !listed.Contains(f));
    }

    [Theory]
    [InlineData("board_tray")]
    [InlineData("pass_cover")]
    [InlineData("bg_menu")]
    [InlineData("bg_game")]
    [InlineData("bg_levels")]
    [InlineData("button_primary")]
    [InlineData("button_secondary_disabled")]
    [InlineData("button_round_pressed")]
    [InlineData("button_next_disabled")]
    [InlineData("icon_lock")]
    [InlineData("level_entry_frame")]
    [InlineData("unlock_tip")]
    [InlineData("tutorial_arrow")]
    [InlineData("tutorial_frame")]
    [InlineData("dialog_panel")]
    [InlineData("name_panel")]
    [InlineData("rank_row")]
    [InlineData("rank_row_me")]
    [InlineData("loading_spinner")]
    [InlineData("logo_english")]
    [InlineData("logo_chinese")]
    public void ScreenPictureExists(string name)
    {
        using var bitmap = Decode($"bundles/images/Assets/Images/ui/{name}.png", SKEncodedImageFormat.Png);
        Assert.True(bitmap.Width > 0 && bitmap.Height > 0);
    }

    [Fact]
    public void BoardTrayFitsTheGridWithItsFrameAndOpensAtTheExit()
    {
        using var tray = Decode("bundles/images/Assets/Images/ui/board_tray.png", SKEncodedImageFormat.Png);
        var frame = (tray.Width - 4 * Cell) / 2;
        Assert.Equal(5 * Cell + 2 * frame, tray.Height);
        // Halfway down the bottom frame: lit runway below the middle two columns, dark wood below the outer ones.
        var y = tray.Height - frame / 2;
        var exit = tray.GetPixel(frame + 2 * Cell, y);
        var wood = tray.GetPixel(frame + Cell / 2, y);
        Assert.True(Luma(exit) > Luma(wood) + 40, $"exit {exit} should stand out from the frame {wood}");
    }

    private static double Luma(SKColor c) => 0.3 * c.Red + 0.59 * c.Green + 0.11 * c.Blue;

    private static SKBitmap Decode(string relative, SKEncodedImageFormat? format)
    {
        var path = RepositoryAssets.PathOf(relative);
        Assert.True(File.Exists(path), "missing " + relative);
        using var codec = SKCodec.Create(path);
        Assert.NotNull(codec);
        if (format is { } expected)
        {
            Assert.Equal(expected, codec.EncodedFormat);
        }

        var bitmap = SKBitmap.Decode(codec);
        Assert.NotNull(bitmap);
        return bitmap;
    }
}
