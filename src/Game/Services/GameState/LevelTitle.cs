using Kingsgate.Framework.Localization;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.GameState;

/// <summary>
/// The title of a level in the player's language. The level text holds one title per level, in the language it
/// was written in; the string tables hold a key per level id ("level_title_" and the id) in every shipped
/// language. A level with no key, or a blank value, shows its own title, so a level added to the text before its
/// key still has a name.
/// </summary>
public static class LevelTitle
{
    /// <summary>The start of a level's title key; the level's id follows.</summary>
    public const string KeyPrefix = "level_title_";

    /// <summary>The key of the title of the level <paramref name="id"/>.</summary>
    public static string KeyOf(string id) => KeyPrefix + id;

    /// <summary>The title of <paramref name="save"/> from the loaded string tables, else its own title.</summary>
    public static string Of(MapSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (Localize.TryGetValue(KeyOf(save.id), out string value, out _) && !string.IsNullOrWhiteSpace(value))
        {
            return value;
        }

        return save.title;
    }
}
