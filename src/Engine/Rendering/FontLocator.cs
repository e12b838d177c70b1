using System.Diagnostics;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// Finds the font faces to draw with, best first: the faces the application ships, then the faces named by the
/// setting, then those named by the environment variable <c>KINGSGATE_FONT</c> (paths separated by the system's
/// path separator, a collection face as "file.ttc#1"), then fontconfig's best match for the language and for
/// Chinese, then well-known files of Linux, Windows and macOS. A text is drawn with, for each character, the first
/// face that has it, so the shipped faces draw what they hold and the system's faces only the characters they lack.
/// </summary>
public static class FontLocator
{
    /// <summary>The environment variable that names font files to prefer.</summary>
    public const string EnvironmentVariable = "KINGSGATE_FONT";

    private static readonly string[] _fontExtensions = { ".ttf", ".otf", ".ttc", ".otc" };

    private static readonly string[] _linuxFaces =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        "/usr/share/fonts/truetype/arphic/ukai.ttc",
    };

    private static readonly string[] _windowsFaces =
    {
        "segoeui.ttf", "arial.ttf", "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "msgothic.ttc", "malgun.ttf",
    };

    private static readonly string[] _macFaces =
    {
        "/System/Library/Fonts/Helvetica.ttc",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/System/Library/Fonts/STHeiti Light.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    };

    /// <summary>
    /// The faces to use, best first, without duplicates; only files that exist. <paramref name="systemLanguage"/>
    /// is an English language name ("English", "ChineseSimplified"); <paramref name="setting"/> is the player's
    /// font setting (paths as for the environment variable) or null. A named file that does not exist is reported
    /// in a warning.
    /// </summary>
    public static IReadOnlyList<FontSource> Locate(string? systemLanguage, string? setting = null) =>
        Locate(Array.Empty<FontSource>(), systemLanguage, setting);

    /// <summary>
    /// The same search with the application's own faces <paramref name="bundled"/> first (those that exist, in
    /// their order).
    /// </summary>
    public static IReadOnlyList<FontSource> Locate(IReadOnlyList<FontSource> bundled, string? systemLanguage, string? setting) =>
        Locate(bundled, systemLanguage, setting, Environment.GetEnvironmentVariable(EnvironmentVariable), FontConfigMatch);

    /// <summary>
    /// The first part of <see cref="Locate(IReadOnlyList{FontSource}, string?, string?)"/>, which looks at no system
    /// face: the application's own faces, then those of <paramref name="setting"/> and of the environment variable.
    /// </summary>
    public static IReadOnlyList<FontSource> LocateNamed(IReadOnlyList<FontSource> bundled, string? setting)
    {
        ArgumentNullException.ThrowIfNull(bundled);
        var found = new List<FontSource>();
        AddNamed(found, bundled, setting, Environment.GetEnvironmentVariable(EnvironmentVariable));
        return found;
    }

    /// <summary>
    /// The rest of that search: fontconfig's faces for <paramref name="systemLanguage"/> and for Chinese, then the
    /// well-known install paths. It starts fontconfig's program, so a font asks for it only when it needs it.
    /// </summary>
    public static IReadOnlyList<FontSource> LocateSystem(string? systemLanguage)
    {
        var found = new List<FontSource>();
        AddSystem(found, systemLanguage, FontConfigMatch);
        return found;
    }

    /// <summary>
    /// The font files of <paramref name="folder"/> (.ttf, .otf, .ttc, .otc; the first face of each) in the
    /// ordinal order of their names, so an application names its files to sort best first; none when the folder
    /// does not exist.
    /// </summary>
    public static IReadOnlyList<FontSource> FacesIn(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"[Font] The font folder \"{folder}\" does not exist; using the system's fonts.");
            return Array.Empty<FontSource>();
        }

        return Directory.EnumerateFiles(folder)
            .Where(f => _fontExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Select(f => new FontSource(Path.GetFullPath(f)))
            .ToArray();
    }

    /// <summary>The same search with the environment value and the fontconfig query given, for tests.</summary>
    internal static IReadOnlyList<FontSource> Locate(
        IReadOnlyList<FontSource> bundled, string? systemLanguage, string? setting, string? environment,
        Func<string, FontSource?> fontConfig)
    {
        ArgumentNullException.ThrowIfNull(bundled);
        var found = new List<FontSource>();
        AddNamed(found, bundled, setting, environment);
        AddSystem(found, systemLanguage, fontConfig);
        return found;
    }

    /// <summary>The fontconfig language tag for an English language name; English for an unknown one.</summary>
    internal static string FontConfigLanguage(string? systemLanguage) => systemLanguage switch
    {
        "Chinese" or "ChineseSimplified" => "zh-cn",
        "ChineseTraditional" => "zh-tw",
        "Japanese" => "ja",
        "Korean" => "ko",
        "Russian" => "ru",
        "Ukrainian" => "uk",
        "Greek" => "el",
        "Arabic" => "ar",
        "Hebrew" => "he",
        "Thai" => "th",
        "Vietnamese" => "vi",
        "German" => "de",
        "French" => "fr",
        "Spanish" => "es",
        "Portuguese" => "pt",
        "Italian" => "it",
        "Dutch" => "nl",
        "Polish" => "pl",
        "Turkish" => "tr",
        _ => "en",
    };

    private static void AddNamed(List<FontSource> found, IReadOnlyList<FontSource> bundled, string? setting, string? environment)
    {
        foreach (FontSource face in bundled)
        {
            if (File.Exists(face.path))
            {
                Add(found, face);
            }
            else
            {
                Log.Warning($"[Font] The shipped font \"{face.path}\" does not exist; looking further.");
            }
        }

        AddNamed(found, setting, "the font setting");
        AddNamed(found, environment, EnvironmentVariable);
    }

    private static void AddSystem(List<FontSource> found, string? systemLanguage, Func<string, FontSource?> fontConfig)
    {
        string language = FontConfigLanguage(systemLanguage);
        AddIfExists(found, fontConfig("sans-serif:lang=" + language));
        if (language != "zh-cn")
        {
            AddIfExists(found, fontConfig("sans-serif:lang=zh-cn"));
        }

        foreach (FontSource known in WellKnownFaces())
        {
            AddIfExists(found, known);
        }
    }

    private static void AddNamed(List<FontSource> found, string? list, string origin)
    {
        if (string.IsNullOrWhiteSpace(list))
        {
            return;
        }

        foreach (string entry in list.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            FontSource source = Parse(entry);
            if (File.Exists(source.path))
            {
                Add(found, source);
            }
            else
            {
                Log.Warning($"[Font] The font \"{source.path}\" named by {origin} does not exist; looking further.");
            }
        }
    }

    private static FontSource Parse(string entry)
    {
        int hash = entry.LastIndexOf('#');
        return hash > 0 && int.TryParse(entry.AsSpan(hash + 1), out int index) && index >= 0
            ? new FontSource(entry[..hash], index)
            : new FontSource(entry);
    }

    private static void AddIfExists(List<FontSource> found, FontSource? source)
    {
        if (source is { } s && File.Exists(s.path))
        {
            Add(found, s);
        }
    }

    private static void Add(List<FontSource> found, FontSource source)
    {
        string full = Path.GetFullPath(source.path);
        var normalized = source with { path = full };
        if (!found.Contains(normalized))
        {
            found.Add(normalized);
        }
    }

    private static IEnumerable<FontSource> WellKnownFaces()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return _windowsFaces.Select(f => new FontSource(Path.Combine(fonts, f)));
        }

        if (OperatingSystem.IsMacOS())
        {
            return _macFaces.Select(f => new FontSource(f));
        }

        return _linuxFaces.Select(f => new FontSource(f));
    }

    // Asks fontconfig for its best face for a pattern; null when fontconfig is not installed or answers nothing.
    private static FontSource? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n%{index}\n");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
            {
                return null;
            }

            string[] lines = output.Split('\n');
            if (lines.Length < 1 || lines[0].Length == 0)
            {
                return null;
            }

            int index = lines.Length > 1 && int.TryParse(lines[1], out int i) ? i : 0;
            return new FontSource(lines[0], index);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
