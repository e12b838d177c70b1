namespace Kingsgate.ArtGen.Tests;

/// <summary>Finds the committed assets folder (src/Game/Assets) from the test's output folder.</summary>
internal static class RepositoryAssets
{
    public static string Folder { get; } = Locate();

    public static string PathOf(string relative) => Path.Combine(Folder, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kingsgate.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Game", "Assets");
            }
        }
        throw new DirectoryNotFoundException("Kingsgate.slnx not found above " + AppContext.BaseDirectory);
    }
}
