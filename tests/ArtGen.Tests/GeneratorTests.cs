/*
 * Runs the art generator into a temporary folder and checks what lands on disk. One test writes
 * two full sets of art, compares them byte for byte, then compares the first set with the
 * committed files that RepositoryAssets finds. The other two put a hand-written manifest in the
 * folder first, because Write reads the previous manifest to decide which old files to delete.
 * They pass small asset lists of their own, so they need a font only to construct the Generator.
 */
using System.Text.Json.Nodes;
using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Fonts;
using Kingsgate.ArtGen.Output;

namespace Kingsgate.ArtGen.Tests;

/// <summary>
/// The generator gives the same bytes on every run, the committed art is what it makes now, and rewriting a
/// folder removes only what an earlier run made and this one no longer does.
/// </summary>
public sealed class GeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("artgen-tests-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void TwoRunsWriteIdenticalFilesAndMatchTheCommittedArt()
    {
        var choice = FontLocator.Locate(null);
        using var font = new BrushFont(FontLocator.Open(choice));
        var first = Path.Combine(_temp, "first");
        var second = Path.Combine(_temp, "second");
        var generator = new Generator(font);
        generator.Write(first, generator.Produce());
        // Produce is called again rather than reusing its first result, so drawing is tested for
        // repeatability as well as writing.
        generator.Write(second, generator.Produce());

        var files = Relative(first);
        Assert.Equal(files, Relative(second));
        Assert.Contains(AssetPaths.ManifestFile, files);
        foreach (var file in files)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(first, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))), "differs between runs: " + file);
        }

        var committedFont = JsonNode.Parse(File.ReadAllText(RepositoryAssets.PathOf(AssetPaths.ManifestFile)))!["font"]!.GetValue<string>();
        // Checked before the bytes: another face would change the drawn text and make the art look
        // out of date when only the font differs.
        Assert.True(committedFont == font.FamilyName,
            $"the committed art was drawn with '{committedFont}' but this machine finds '{font.FamilyName}' ({choice.Path}); " +
            "use the face shipped in tools/ArtGen/Fonts (leave --font and KINGSGATE_FONT unset)");
        var stale = files.Where(f => !File.ReadAllBytes(Path.Combine(first, f)).AsSpan().SequenceEqual(File.ReadAllBytes(RepositoryAssets.PathOf(f)))).ToList();
        Assert.True(stale.Count == 0, "committed art is out of date, regenerate it: " + string.Join(", ", stale));
    }

    [Fact]
    public void RewritingRemovesFilesAnEarlierManifestListedButLeavesOthersAlone()
    {
        var old = AssetPaths.Ui("renamed_away");
        var foreign = "resources/strings.csv";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_temp, old))!);
        File.WriteAllBytes(Path.Combine(_temp, old), [1, 2, 3]);
        Directory.CreateDirectory(Path.Combine(_temp, "resources"));
        File.WriteAllText(Path.Combine(_temp, foreign), "kept");
        // Lists the old picture but not the csv, which is the only difference the clean-up has to
        // go by.
        File.WriteAllText(Path.Combine(_temp, AssetPaths.ManifestFile), $$"""{ "files": [ { "path": "{{old}}" } ] }""");

        using var font = new BrushFont(FontLocator.Open(FontLocator.Locate(null)));
        var asset = new GeneratedAsset(AssetPaths.Ui("kept_one"), [9], "test picture");
        new Generator(font).Write(_temp, [asset]);

        Assert.False(File.Exists(Path.Combine(_temp, old)));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_temp, foreign)));
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(_temp, asset.Path)));
    }

    [Fact]
    public void ManifestPathOutsideTheFolderIsRefused()
    {
        // The path climbs one level above the target folder, and Write must throw even though it
        // has no assets to write.
        File.WriteAllText(Path.Combine(_temp, AssetPaths.ManifestFile), """{ "files": [ { "path": "../outside.txt" } ] }""");
        using var font = new BrushFont(FontLocator.Open(FontLocator.Locate(null)));
        Assert.Throws<InvalidOperationException>(() => new Generator(font).Write(_temp, []));
    }

    /// <summary>
    /// Forward slashes make the paths comparable with the AssetPaths constants, and ordinal sorting
    /// makes two listings equal whatever order the file system returns.
    /// </summary>
    private static List<string> Relative(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}
