using System.Text.RegularExpressions;

namespace Kingsgate.Game.Tests.Framework.Localization;

/// <summary>
/// Finds the string-table keys that game code names as literals: the first argument of <c>Localize.GetValue</c> and
/// <c>Localize.TryGetValue</c>, the key of both forms of <c>Localize.GetValueFromModule</c>, and, in files that use
/// <c>LocalizeUIText</c>, the keys given to its <c>Set</c> calls and assigned to a <c>key</c>.
/// </summary>
internal static partial class LocalizedKeyScanner
{
    public static SortedSet<string> KeysIn(string source)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        AddMatches(keys, LookupCall().Matches(source));
        AddMatches(keys, ModuleLookupCall().Matches(source));
        AddMatches(keys, KeyAndOutModuleCall().Matches(source));
        if (source.Contains("LocalizeUIText", StringComparison.Ordinal))
        {
            AddMatches(keys, TextSetCall().Matches(source));
            AddMatches(keys, KeyAssignment().Matches(source));
        }

        return keys;
    }

    /// <summary>The keys named anywhere in the C# sources under <paramref name="folder"/>, with the file of each use.</summary>
    public static Dictionary<string, string> KeysUnder(string folder)
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file);
            if (relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                || relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (string key in KeysIn(File.ReadAllText(file)))
            {
                found.TryAdd(key, relative);
            }
        }

        return found;
    }

    private static void AddMatches(SortedSet<string> keys, MatchCollection matches)
    {
        foreach (Match match in matches)
        {
            keys.Add(match.Groups["key"].Value);
        }
    }

    [GeneratedRegex("""Localize\s*\.\s*(?:GetValue|TryGetValue)\s*\(\s*"(?<key>[^"\\]*)"\s*[,)]""")]
    private static partial Regex LookupCall();

    [GeneratedRegex("""Localize\s*\.\s*GetValueFromModule\s*\(\s*"[^"\\]*"\s*,\s*"(?<key>[^"\\]*)"\s*[,)]""")]
    private static partial Regex ModuleLookupCall();

    [GeneratedRegex("""Localize\s*\.\s*GetValueFromModule\s*\(\s*"(?<key>[^"\\]*)"\s*,\s*out\b""")]
    private static partial Regex KeyAndOutModuleCall();

    [GeneratedRegex("""\.\s*Set\s*\(\s*(?:"[^"\\]*"\s*,\s*)?"(?<key>[^"\\]*)"\s*[,)]""")]
    private static partial Regex TextSetCall();

    [GeneratedRegex("""\bkey\s*=\s*"(?<key>[^"\\]*)"\s*[;,}]""")]
    private static partial Regex KeyAssignment();
}
