using System.Text.Json;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.Localization;

/// <summary>The decoders of the two table formats, CSV and JSON.</summary>
public static class DecoderImpl
{
    private const string LanguageName = "language";
    private const string LanguageMissing = "language mush be set in localize files!";

    /// <summary>
    /// Reads a CSV table: a header row of name/value pairs that must name the language, then one key/value row per
    /// string until the first row whose trimmed key is empty.
    /// </summary>
    /// <exception cref="InvalidDataException">The table has no header row, no language, a repeated header name or
    /// key, or a key without a value.</exception>
    public static Collection CSVDecode(string content)
    {
        var decoder = new CSVDecoder(content);
        IReadOnlyList<string> header = decoder.ReadRow()
            ?? throw new InvalidDataException("localize file is empty: it needs a header row with the language");

        // With LF or CRLF line ends the line feeds bound the number of rows, so the map is sized once instead of
        // growing step by step through the file.
        var strings = new Dictionary<string, string>(content.AsSpan().Count('\n'), StringComparer.Ordinal);
        var collection = new Collection { language = ReadLanguage(header), strings = strings };

        while (decoder.ReadRow() is { } row)
        {
            string key = row[0].Trim();
            if (key.Length == 0)
            {
                break;
            }

            if (strings.ContainsKey(key))
            {
                throw new InvalidDataException("duplicate key:" + key);
            }

            if (row.Count < 2)
            {
                throw new InvalidDataException("no value for key:" + key);
            }

            strings.Add(key, row[1]);
        }

        return collection;
    }

    /// <summary>Reads a JSON table: one object with "moduleName", "language" and "strings" (key to text).</summary>
    /// <exception cref="InvalidDataException">The text is not such an object, or holds a key whose value is null.
    /// </exception>
    public static Collection JsonDecode(string content)
    {
        Collection? collection;
        try
        {
            collection = Json.FromJson<Collection>(content);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException("localize file is not a valid JSON table: " + failure.Message, failure);
        }

        if (collection is null)
        {
            throw new InvalidDataException("localize file is not a valid JSON table: it holds null");
        }

        // Members left out or written as null must not turn into null references at lookup time.
        collection.moduleName ??= string.Empty;
        collection.language ??= string.Empty;
        collection.strings ??= new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, string? value) in collection.strings)
        {
            if (value is null)
            {
                throw new InvalidDataException("no value for key:" + key);
            }
        }

        return collection;
    }

    private static string ReadLanguage(IReadOnlyList<string> header)
    {
        // Pairs are read from the left while the name is not blank; a trailing odd field is ignored, and names are
        // compared exactly as written, so " language" is not the language.
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < header.Count && !string.IsNullOrWhiteSpace(header[i]); i += 2)
        {
            if (!pairs.TryAdd(header[i], header[i + 1]))
            {
                throw new InvalidDataException("duplicate key:" + header[i]);
            }
        }

        return pairs.TryGetValue(LanguageName, out string? language) ? language : throw new InvalidDataException(LanguageMissing);
    }
}
