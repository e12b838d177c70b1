using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Localization;

/// <summary>
/// One module of strings with its fallback chain: the main collection first, then the fallback collections in the
/// order they were asked for. A language whose file failed to load stays in the chain as an empty entry and is
/// skipped by lookups.
/// </summary>
public sealed class LocalizeModule
{
    private readonly Collection?[] _collections;

    /// <summary>Builds the chain; logs a warning when the main collection is missing and fails when all are.</summary>
    /// <exception cref="InvalidOperationException">Neither the main collection nor any fallback is present.</exception>
    public LocalizeModule(string moduleName, Collection? main, IEnumerable<Collection?> fallbacks)
    {
        ArgumentNullException.ThrowIfNull(moduleName);
        ArgumentNullException.ThrowIfNull(fallbacks);
        this.moduleName = moduleName;
        _collections = [main, .. fallbacks];
        if (main is null)
        {
            Log.Warning("Main string colllection is null,use fallback collection instead");
            if (FirstPresent() is null)
            {
                throw new InvalidOperationException("All fallback string collection is null!");
            }
        }

        firstLanguage = FirstPresent()!.language;
    }

    /// <summary>The name the module is registered under.</summary>
    public string moduleName { get; }

    /// <summary>The language of the first collection of the chain that is present.</summary>
    public string firstLanguage { get; }

    /// <summary>
    /// The value of <paramref name="key"/> from the first collection that has it (an empty value counts as found),
    /// or "" when none has it. With <see cref="Localize.debug"/> on, every step down the chain is logged.
    /// </summary>
    public string Get(string key)
    {
        foreach (Collection? collection in _collections)
        {
            if (collection is null)
            {
                continue;
            }

            if (collection.strings.TryGetValue(key, out string? value))
            {
                return value;
            }

            if (Localize.debug)
            {
                Log.Warning("Can not find key = " + key + ",Try fallback...");
            }
        }

        if (Localize.debug)
        {
            Log.Warning("Finally Can not find key = " + key + ",return empty)");
        }

        return string.Empty;
    }

    /// <summary>Like <see cref="Get"/>, telling whether some collection has the key; gives "" when none has.</summary>
    public bool TryGet(string key, out string value)
    {
        foreach (Collection? collection in _collections)
        {
            if (collection is not null && collection.strings.TryGetValue(key, out string? found))
            {
                value = found;
                return true;
            }
        }

        value = string.Empty;
        return false;
    }

    /// <summary>The keys of the first present collection only; the fallbacks are not merged in.</summary>
    /// <exception cref="InvalidOperationException">No collection of the chain is present.</exception>
    public IReadOnlyCollection<string> GetAllKeys() =>
        (FirstPresent() ?? throw new InvalidOperationException("All collection is null")).strings.Keys;

    private Collection? FirstPresent() => Array.Find(_collections, collection => collection is not null);
}
