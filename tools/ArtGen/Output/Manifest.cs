using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kingsgate.ArtGen.Output;

/// <summary>
/// The list of generated files that the screen builders read to know what exists: path, pixel size or length,
/// purpose, nine-slice borders and placement notes. Written in a fixed order with fixed formatting so that it,
/// too, comes out byte for byte the same on every run.
/// </summary>
internal static class Manifest
{
    public static byte[] Build(IEnumerable<GeneratedAsset> assets, string fontFamily)
    {
        var files = new JsonArray();
        foreach (var asset in assets.OrderBy(a => a.Path, StringComparer.Ordinal))
        {
            var entry = new JsonObject { ["path"] = asset.Path };
            if (asset.Width is { } width)
            {
                entry["width"] = width;
            }

            if (asset.Height is { } height)
            {
                entry["height"] = height;
            }

            if (asset.Seconds is { } seconds)
            {
                entry["seconds"] = Math.Round(seconds, 3);
            }

            if (asset.Slice is { } slice)
            {
                entry["slice"] = new JsonArray(slice.Select(v => (JsonNode)v).ToArray());
            }

            entry["purpose"] = asset.Purpose;
            if (asset.Notes is { } notes)
            {
                entry["notes"] = notes;
            }

            files.Add(entry);
        }
        var root = new JsonObject
        {
            ["generator"] = "dotnet run --project tools/ArtGen -- --out src/Game/Assets",
            ["font"] = fontFamily,
            ["slice"] = "nine-slice borders in pixels: left, top, right, bottom",
            ["files"] = files,
        };
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        return Encoding.UTF8.GetBytes(root.ToJsonString(options).Replace("\r\n", "\n") + "\n");
    }

    /// <summary>The paths listed by a manifest written earlier, or none when there is no readable one.</summary>
    public static IReadOnlyList<string> ReadPaths(string manifestPath)
    {
        if (!File.Exists(manifestPath))
        {
            return [];
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(manifestPath));
            return root?["files"]?.AsArray().Select(f => f?["path"]?.GetValue<string>()).OfType<string>().ToList() ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
