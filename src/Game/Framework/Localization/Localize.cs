using System.Globalization;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.Localization;

/// <summary>
/// The registry of loaded string modules and the one place the game asks for a text. Modules are read once into
/// memory and searched in the order they were added; every value handed out is a composite format string whose
/// placeholders are filled from the caller's arguments. Main thread only: nothing here is locked.
/// </summary>
public static class Localize
{
    private static readonly OrderedDictionary<string, Decoder> _decoders = new(StringComparer.Ordinal)
    {
        ["json"] = DecoderImpl.JsonDecode,
        ["csv"] = DecoderImpl.CSVDecode,
    };

    private static readonly OrderedDictionary<string, LocalizeModule> _modules = new(StringComparer.Ordinal);

    /// <summary>The file of the default module; the game does not use it.</summary>
    public static string defaultModuleFile { get; set; } = "default.json";

    /// <summary><see cref="defaultModuleFile"/> without its extension.</summary>
    public static string defaultModuleName => Path.GetFileNameWithoutExtension(defaultModuleFile);

    /// <summary>When on, every lookup that falls back to a later collection logs a warning.</summary>
    public static bool debug { get; set; }

    /// <summary>The table formats that can be read, by file extension.</summary>
    public static IReadOnlyList<string> supportFormats => _decoders.Keys;

    /// <summary>
    /// Loads a module from the table of <paramref name="mainLanguage"/> with the tables of
    /// <paramref name="fallbackLanguages"/> behind it, and registers it. A module of that name already loaded for
    /// the same main language is returned as it is, without reading any file.
    /// </summary>
    /// <param name="loader">Reads a table file by path; <see cref="DefaultLoader"/> when null.</param>
    /// <param name="languageMap">Where the main table is missing, the language whose table to load instead.</param>
    /// <exception cref="NotSupportedException">No decoder reads <paramref name="format"/>.</exception>
    /// <exception cref="InvalidOperationException">Neither the main table nor any fallback table exists.</exception>
    /// <exception cref="InvalidDataException">A table is malformed; the module of that name is then unloaded.</exception>
    public static LocalizeModule Load(
        string moduleName,
        string format,
        string mainLanguage,
        IReadOnlyList<string>? fallbackLanguages = null,
        Loader? loader = null,
        IReadOnlyDictionary<string, string>? languageMap = null)
    {
        if (!_decoders.ContainsKey(format))
        {
            throw new NotSupportedException("no decoder for format : " + format);
        }

        if (_modules.TryGetValue(moduleName, out LocalizeModule? loaded) && loaded.firstLanguage == mainLanguage)
        {
            return loaded;
        }

        _modules.Remove(moduleName);

        Collection? main = LoadCollection(moduleName, format, mainLanguage, loader);
        if (main is null && languageMap is not null && languageMap.TryGetValue(mainLanguage, out string? mapped))
        {
            main = LoadCollection(moduleName, format, mapped, loader);
        }

        var fallbacks = new List<Collection?>();
        foreach (string language in fallbackLanguages ?? [])
        {
            fallbacks.Add(LoadCollection(moduleName, format, language, loader, optional: true));
        }

        var module = new LocalizeModule(moduleName, main, fallbacks);
        if (!_modules.TryAdd(moduleName, module))
        {
            throw new InvalidOperationException("Already contains a module named :" + moduleName);
        }

        return module;
    }

    /// <summary>
    /// Reads the table at language/module.format through <paramref name="loader"/> (or <see cref="DefaultLoader"/>).
    /// A missing table gives null and is logged: as a warning, or as a plain message when it is
    /// <paramref name="optional"/> (a fallback table, which may be left out by design).
    /// </summary>
    /// <exception cref="NotSupportedException">No decoder reads <paramref name="format"/>.</exception>
    /// <exception cref="InvalidDataException">The table is malformed.</exception>
    public static Collection? LoadCollection(string moduleName, string format, string language, Loader? loader, bool optional = false)
    {
        if (!_decoders.TryGetValue(format, out Decoder? decoder))
        {
            throw new NotSupportedException("there is no decoder for this format : " + format);
        }

        string path = language + "/" + moduleName + "." + format;
        string? content = (loader ?? DefaultLoader)(path);
        if (content is null)
        {
            if (optional)
            {
                Log.Message("[Localize] No optional table " + path);
            }
            else
            {
                Log.Warning("[Localize] Load failed:" + path);
            }

            return null;
        }

        return decoder(content);
    }

    /// <summary>
    /// Loads the packaged text resource of <paramref name="path"/> without its extension ("English/menu.csv" reads
    /// the resource "English/menu"); logs an error naming the resource and gives null when there is none.
    /// </summary>
    public static string? DefaultLoader(string path)
    {
        int slash = path.LastIndexOf('/');
        string fileName = Path.GetFileNameWithoutExtension(path[(slash + 1)..]);
        string resource = slash < 0 ? fileName : path[..slash] + "/" + fileName;
        string? text = Resources.Load<TextAsset>(resource)?.text;
        if (text is null)
        {
            Log.Error("[Localize] No text resource named: " + resource);
        }

        return text;
    }

    /// <summary>
    /// The text of <paramref name="key"/> from the first module that has it, formatted with <paramref name="args"/>;
    /// "" and a warning when no module has it.
    /// </summary>
    /// <exception cref="FormatException">The value has a stray brace or a placeholder beyond the arguments.</exception>
    public static string GetValue(string key, params object?[] args) => GetValueFromModule(key, out _, args);

    /// <summary>
    /// The text of <paramref name="key"/> in the module <paramref name="moduleName"/>, formatted with
    /// <paramref name="args"/>; "" and a warning when there is no such module.
    /// </summary>
    /// <exception cref="FormatException">The value has a stray brace or a placeholder beyond the arguments.</exception>
    public static string GetValueFromModule(string moduleName, string key, params object?[] args)
    {
        if (!_modules.TryGetValue(moduleName, out LocalizeModule? module))
        {
            Log.Warning("[Localization]Can't find module named:" + moduleName);
            return string.Empty;
        }

        return Format(module.Get(key), args);
    }

    /// <summary>
    /// Like <see cref="GetValue"/>, also giving the name of the module in which the key was found (null when none).
    /// </summary>
    /// <exception cref="FormatException">The value has a stray brace or a placeholder beyond the arguments.</exception>
    public static string GetValueFromModule(string key, out string? moduleName, params object?[] args)
    {
        if (!TryGetValue(key, out string value, out moduleName))
        {
            Log.Warning("[Localization] Can't find key :" + key);
        }

        return Format(value, args);
    }

    /// <summary>The stored value of <paramref name="key"/> (not formatted) from the first module that has it.</summary>
    public static bool TryGetValue(string key, out string value, out string? moduleName)
    {
        foreach (LocalizeModule module in _modules.Values)
        {
            if (module.TryGet(key, out value))
            {
                moduleName = module.moduleName;
                return true;
            }
        }

        value = string.Empty;
        moduleName = null;
        return false;
    }

    /// <summary>Whether a module of that name is loaded.</summary>
    public static bool ExistModule(string moduleName) => _modules.ContainsKey(moduleName);

    /// <summary>Whether a module of that name is loaded with <paramref name="language"/> as its first language.</summary>
    public static bool ExistModule(string moduleName, string language) =>
        _modules.TryGetValue(moduleName, out LocalizeModule? module) && module.firstLanguage == language;

    /// <summary>The module of that name, or null.</summary>
    public static LocalizeModule? GetModule(string moduleName) =>
        _modules.TryGetValue(moduleName, out LocalizeModule? module) ? module : null;

    /// <summary>The names of all loaded modules, in the order they were added.</summary>
    public static string[] GetModuleNames() => [.. _modules.Keys];

    /// <summary>Unloads the module of that name, if loaded.</summary>
    public static void Remove(string moduleName) => _modules.Remove(moduleName);

    /// <summary>Unloads every module.</summary>
    public static void UnloadAll() => _modules.Clear();

    private static string Format(string value, object?[]? args)
    {
        args ??= [];

        // A value without braces formats to itself; skipping the formatter then saves a copy on every lookup.
        if (args.Length == 0 && value.AsSpan().IndexOfAny('{', '}') < 0)
        {
            return value;
        }

        return string.Format(CultureInfo.InvariantCulture, value, args);
    }
}
