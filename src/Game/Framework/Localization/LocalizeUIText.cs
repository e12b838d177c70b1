using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Localization;

/// <summary>
/// Puts the localized text of a key into the <see cref="Text"/> widget on the same node. The scene builder sets
/// <see cref="key"/>; when the component starts it shows that key, and later calls may show another key or the
/// text of a key in one module with format arguments.
/// </summary>
public sealed class LocalizeUIText : Component
{
    private bool _warnedMissingText;

    /// <summary>The key last shown; set by the builder to the key shown at start.</summary>
    public string key = string.Empty;

    /// <summary>
    /// Shows the stored value of <paramref name="newKey"/> from the first module that has it, unformatted. A key
    /// that no module has changes nothing, so a text filled in by code is not blanked.
    /// </summary>
    public void Set(string newKey)
    {
        if (!Localize.TryGetValue(newKey, out string value, out _))
        {
            return;
        }

        key = newKey;
        Show(value);
    }

    /// <summary>Shows the text of <paramref name="newKey"/> in <paramref name="moduleName"/>, formatted with <paramref name="args"/>.</summary>
    public void Set(string moduleName, string newKey, params object?[] args)
    {
        key = newKey;
        Show(Localize.GetValueFromModule(moduleName, newKey, args));
    }

    /// <summary>Shows the remembered key again, for example after the language tables were reloaded.</summary>
    public void ResetText() => Set(key);

    /// <summary>The text of <paramref name="valueKey"/> in <paramref name="moduleName"/>, formatted without arguments.</summary>
    public string GetValue(string moduleName, string valueKey) => Localize.GetValueFromModule(moduleName, valueKey);

    /// <inheritdoc />
    protected override void Start() => Set(key);

    private void Show(string value)
    {
        Text? text = GetComponent<Text>();
        if (text is null)
        {
            if (!_warnedMissingText)
            {
                _warnedMissingText = true;
                Log.Warning("[Localization] LocalizeUIText on \"" + node.name + "\" has no Text widget to fill");
            }

            return;
        }

        text.text = value;
    }
}
