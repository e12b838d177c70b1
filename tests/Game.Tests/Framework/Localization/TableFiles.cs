using Kingsgate.Framework.Localization;

namespace Kingsgate.Game.Tests.Framework.Localization;

/// <summary>A set of table files by path, handed to Localize as its loader; remembers every path it was asked for.</summary>
internal sealed class TableFiles
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public List<string> requested { get; } = [];

    public TableFiles Add(string path, string content)
    {
        _files[path] = content;
        return this;
    }

    /// <summary>Adds a CSV table of <paramref name="language"/> for the module "menu" with the given key/value rows.</summary>
    public TableFiles Csv(string language, params string[] rows) =>
        Add(language + "/menu.csv", "language," + language + "\n" + string.Join("\n", rows));

    public Loader loader => path =>
    {
        requested.Add(path);
        return _files.TryGetValue(path, out string? content) ? content : null;
    };
}
