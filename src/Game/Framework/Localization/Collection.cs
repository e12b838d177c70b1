namespace Kingsgate.Framework.Localization;

/// <summary>
/// The strings of one module in one language, as read from one table file.
/// Public fields so that the JSON form of a table maps straight onto it.
/// </summary>
public sealed class Collection
{
    /// <summary>The module the table belongs to; only the JSON form names it, the CSV form leaves it empty.</summary>
    public string moduleName = string.Empty;

    /// <summary>The language the file declares in its header.</summary>
    public string language = string.Empty;

    /// <summary>Key to value; keys are unique.</summary>
    public Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>The value of <paramref name="key"/>, or null when the table does not have it.</summary>
    public string? this[string key] => strings.TryGetValue(key, out string? value) ? value : null;
}
