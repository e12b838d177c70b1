using System.Diagnostics;
using SkiaSharp;

namespace Kingsgate.ArtGen.Fonts;

/// <summary>
/// Finds the CJK face the pictures are drawn with: an explicit path (option or KINGSGATE_FONT), then the brush
/// face shipped with the tool (AR PL UKai cut to the characters the tool draws, copied beside the executable),
/// then fontconfig for Simplified Chinese, then well-known install paths on Linux, Windows and macOS. A face only
/// counts when it really holds the piece glyphs: fontconfig answers with a Latin face when no CJK font is installed.
/// </summary>
internal static class FontLocator
{
    public const string EnvironmentVariable = "KINGSGATE_FONT";

    /// <summary>The glyphs every piece picture needs.</summary>
    public const string RequiredGlyphs = "曹黄马张赵关兵";

    /// <summary>The shipped brush face, beside the executable.</summary>
    public static string BundledPath { get; } = Path.Combine(AppContext.BaseDirectory, "fonts", "ukai-pieces.ttf");

    // Serif first: on Debian it resolves to the brush face AR PL UKai, which gives the pieces their hand-written look.
    private static readonly string[] FontconfigPatterns = ["serif:lang=zh-cn", "sans-serif:lang=zh-cn"];

    private static readonly string[] WellKnownPaths =
    [
        "/usr/share/fonts/truetype/arphic/ukai.ttc",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        "/usr/share/fonts/opentype/noto/NotoSerifCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        @"C:\Windows\Fonts\simkai.ttf",
        @"C:\Windows\Fonts\STKAITI.TTF",
        @"C:\Windows\Fonts\simsun.ttc",
        @"C:\Windows\Fonts\msyh.ttc",
        "/System/Library/Fonts/Supplemental/Kaiti.ttc",
        "/Library/Fonts/Kaiti.ttc",
        "/System/Library/Fonts/Supplemental/Songti.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
    ];

    /// <summary>Returns the face to use, or throws <see cref="FontNotFoundException"/> with what to do.</summary>
    public static FontChoice Locate(string? explicitPath)
    {
        var requested = explicitPath ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(requested))
        {
            var source = explicitPath != null ? "--font" : EnvironmentVariable;
            var choice = new FontChoice(requested, 0, source);
            return HasPieceGlyphs(choice)
                ? choice
                : throw new FontNotFoundException(
                    $"The font named by {source} ({requested}) cannot be read or has no Chinese glyphs ({RequiredGlyphs}).");
        }

        var bundled = new FontChoice(BundledPath, 0, "shipped with the tool");
        if (HasPieceGlyphs(bundled))
        {
            return bundled;
        }

        foreach (var pattern in FontconfigPatterns)
        {
            var match = AskFontconfig(pattern);
            if (match != null && HasPieceGlyphs(match))
            {
                return match;
            }
        }

        foreach (var path in WellKnownPaths)
        {
            var choice = new FontChoice(path, 0, "well-known path");
            if (File.Exists(path) && HasPieceGlyphs(choice))
            {
                return choice;
            }
        }

        throw new FontNotFoundException(
            "No Chinese (CJK) font was found, so the piece pictures cannot be drawn. Install one (on Debian: " +
            "apt-get install fonts-arphic-ukai) or name a .ttf/.ttc/.otf file with --font or " + EnvironmentVariable + ".");
    }

    /// <summary>Opens the face; the caller owns the typeface.</summary>
    public static SKTypeface Open(FontChoice choice) =>
        SKTypeface.FromFile(choice.Path, choice.FaceIndex)
        ?? throw new FontNotFoundException($"The font {choice.Path} cannot be read.");

    private static bool HasPieceGlyphs(FontChoice choice)
    {
        if (!File.Exists(choice.Path))
        {
            return false;
        }

        using var typeface = SKTypeface.FromFile(choice.Path, choice.FaceIndex);
        if (typeface == null)
        {
            return false;
        }

        using var font = new SKFont(typeface);
        return font.ContainsGlyphs(RequiredGlyphs);
    }

    private static FontChoice? AskFontconfig(string pattern)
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
            start.ArgumentList.Add("%{file}\t%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                return null;
            }

            var parts = output.Trim().Split('\t');
            if (parts.Length == 0 || parts[0].Length == 0)
            {
                return null;
            }

            var index = parts.Length > 1 && int.TryParse(parts[1], out var i) ? i : 0;
            return new FontChoice(parts[0], index, "fontconfig " + pattern);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed (Windows, macOS without it): fall through to the well-known paths.
            return null;
        }
    }
}
