using Kingsgate.ArtGen.Drawing;
using Kingsgate.ArtGen.Output;
using Kingsgate.ArtGen.Pictures;
using Kingsgate.ArtGen.Sounds;

namespace Kingsgate.ArtGen;

/// <summary>
/// Produces every picture and sound of the game, and writes them with their manifest under an assets folder.
/// Each output is drawn or synthesised from fixed inputs only (no clock, no unseeded randomness), so the same
/// font gives the same bytes on every run.
/// </summary>
internal sealed class Generator(BrushFont font)
{
    public IReadOnlyList<GeneratedAsset> Produce()
    {
        var sources = new List<Func<IEnumerable<GeneratedAsset>>>
        {
            () => new PieceTiles(font).Produce(),
            BoardArt.Produce,
            Backgrounds.Produce,
            Buttons.Produce,
            Icons.Produce,
            Panels.Produce,
            Markers.Produce,
            () => new AppIcons(font).Produce(),
            () => new Logotypes(font).Produce(),
            AudioAssets.Produce,
        };
        var batches = new IReadOnlyList<GeneratedAsset>[sources.Count];
        Parallel.For(0, sources.Count, i => batches[i] = sources[i]().ToList());
        return batches.SelectMany(b => b).ToList();
    }

    /// <summary>
    /// Writes the assets and the manifest under <paramref name="outDir"/>. Files that an earlier manifest listed
    /// and this run no longer makes are removed, so a renamed picture leaves nothing stale behind; files the
    /// generator never made are left alone.
    /// </summary>
    public void Write(string outDir, IReadOnlyList<GeneratedAsset> assets)
    {
        var duplicates = assets.GroupBy(a => a.Path).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0)
        {
            throw new InvalidOperationException("Two outputs share a path: " + string.Join(", ", duplicates));
        }

        var manifestPath = Path.Combine(outDir, AssetPaths.ManifestFile);
        var produced = assets.Select(a => a.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Manifest.ReadPaths(manifestPath).Where(p => !produced.Contains(p)))
        {
            var full = FullPath(outDir, stale);
            if (File.Exists(full))
            {
                File.Delete(full);
            }
        }

        foreach (var asset in assets)
        {
            WriteFile(FullPath(outDir, asset.Path), asset.Bytes);
        }

        WriteFile(manifestPath, Manifest.Build(assets, font.FamilyName));
    }

    private static string FullPath(string outDir, string relative)
    {
        var full = Path.GetFullPath(Path.Combine(outDir, relative));
        var root = Path.GetFullPath(outDir) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal)
            ? full
            : throw new InvalidOperationException($"The manifest names a path outside the output folder: {relative}");
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
