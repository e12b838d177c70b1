namespace Kingsgate.ArtGen.Output;

/// <summary>
/// Where each kind of output lives under the assets folder. The game's loaders follow this layout: pictures
/// loaded by project path sit under bundles/images/ followed by that path; sounds and other packaged resources
/// sit under resources/.
/// </summary>
internal static class AssetPaths
{
    public const string BundleImages = "bundles/images/";
    public const string PieceFolder = "Assets/Images/avatar_v2/";
    public const string UiFolder = "Assets/Images/ui/";
    public const string ManifestFile = "art-manifest.json";

    /// <summary>A picture the game loads by its project path ("Assets/Images/...").</summary>
    public static string ProjectImage(string projectPath) => BundleImages + projectPath;

    public static string Piece(string fileName) => ProjectImage(PieceFolder + fileName);

    public static string Ui(string name) => ProjectImage(UiFolder + name + ".png");

    /// <summary>A sound the game loads as the resource "Audios/&lt;name&gt;".</summary>
    public static string Audio(string name) => "resources/Audios/" + name + ".wav";

    public static string Resource(string fileName) => "resources/" + fileName;
}
