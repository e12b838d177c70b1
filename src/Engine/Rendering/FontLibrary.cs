using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// The fonts of one host. The default font (used by every text without a font of its own) is made on first use
/// from the system's faces for the application's language, preferring <see cref="fontSetting"/>.
/// </summary>
public sealed class FontLibrary
{
    private readonly GameHost _host;
    private Font? _defaultFont;
    private string? _fontSetting;

    private FontLibrary(GameHost host) => _host = host;

    /// <summary>Font files to prefer (paths separated by the system's path separator); null for none.</summary>
    public string? fontSetting
    {
        get => _fontSetting;
        set
        {
            if (_fontSetting != value)
            {
                _fontSetting = value;
                _defaultFont = null;
            }
        }
    }

    /// <summary>The font of texts that have none.</summary>
    public Font defaultFont
    {
        get => _defaultFont ??= Font.CreateSystemFont(_host.application.systemLanguage, _fontSetting);
        set => _defaultFont = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The fonts of <paramref name="host"/>, made on first use.</summary>
    public static FontLibrary Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        FontLibrary? library = host.GetService<FontLibrary>();
        if (library is null)
        {
            library = new FontLibrary(host);
            host.SetService(library);
        }

        return library;
    }
}
