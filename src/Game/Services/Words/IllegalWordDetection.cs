using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Services.Words;

/// <summary>
/// The sensitive-word check of player names: the name entry refuses a name with a listed word, and the rank lists
/// mask such words. The words come from the text resource "words", one a line, loaded once at application start by
/// <see cref="LoadDefault"/>; before that, or with a missing or empty list, nothing is ever found.
/// </summary>
public static class IllegalWordDetection
{
    /// <summary>The resource path of the word list.</summary>
    public const string ResourcePath = "words";

    private static SensitiveWordDetector _detector = new(Array.Empty<string>());

    /// <summary>Builds the tables from the resource "words". A missing list is logged and leaves detection off.</summary>
    public static void LoadDefault()
    {
        TextAsset? list = Resources.Load<TextAsset>(ResourcePath);
        if (list is null)
        {
            Log.Warning("[IllegalWordDetection] There is no word list \"" + ResourcePath + "\"; names are not checked.");
            _detector = new SensitiveWordDetector(Array.Empty<string>());
            return;
        }

        _detector = SensitiveWordDetector.FromText(list.text);
    }

    /// <summary>The listed words found in <paramref name="text"/>: start index to span length, in the order found.</summary>
    public static Dictionary<int, int> DetectIllegalWords(string? text) => _detector.DetectIllegalWords(text);

    /// <summary><paramref name="text"/> with every found span replaced by the first character of <paramref name="mask"/>.</summary>
    public static string Filter(string text, string mask) => _detector.Filter(text, mask);

    /// <summary>Forgets the word list, as at the start of a run.</summary>
    internal static void Reset() => _detector = new SensitiveWordDetector(Array.Empty<string>());
}
