using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// The fonts of one host. The default font (used by every text without a font of its own) is made on first use
/// from the application's own faces (<see cref="bundledFaces"/>), then the faces named by <see cref="fontSetting"/>,
/// then the system's faces for the application's language, each character from the first face that has it. The
/// system's faces are sought only once a character is missing from the others (a search starts fontconfig).
/// </summary>
public sealed class FontLibrary
{
    private readonly GameHost _host;
    private Font? _defaultFont;
    private string? _fontSetting;
    private IReadOnlyList<FontSource> _bundledFaces = Array.Empty<FontSource>();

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

    /// <summary>
    /// The faces the application ships, best first (for example <see cref="FontLocator.FacesIn"/> of its font
    /// folder); they come before every other face. Empty by default.
    /// </summary>
    public IReadOnlyList<FontSource> bundledFaces
    {
        get => _bundledFaces;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!_bundledFaces.SequenceEqual(value))
            {
                _bundledFaces = value.ToArray();
                _defaultFont = null;
            }
        }
    }

    /// <summary>The font of texts that have none.</summary>
    public Font defaultFont
    {
        get => _defaultFont ??= new Font(FontLocator.LocateNamed(_bundledFaces, _fontSetting), MoreFaces);
        set => _defaultFont = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Read when the faces are sought, which may be long after the font was made.
    private IReadOnlyList<FontSource> MoreFaces() => FontLocator.LocateSystem(_host.application.systemLanguage);

    /// <summary>The fonts of <paramref name="host"/>, made on first use.</summary>
    public static FontLibrary Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(h => new FontLibrary(h));
    }
}
