using System.IO.Compression;

namespace Kingsgate.TestSupport;

/// <summary>Asset bundles made by hand for tests: zip archives of named entries, as the build packs them.</summary>
public static class BundleFiles
{
    public static byte[] Zip(IEnumerable<(string path, byte[] bytes)> entries)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            foreach ((string path, byte[] bytes) in entries)
            {
                using Stream entry = archive.CreateEntry(path).Open();
                entry.Write(bytes);
            }
        }

        return stream.ToArray();
    }
}
