namespace Kingsgate.Framework.Animation.Players;

/// <summary>How stored data names types: by full name in the game's own module, else with their assembly's name.</summary>
internal static class StoredTypes
{
    private static readonly System.Reflection.Assembly _main = typeof(Tween).Assembly;

    /// <summary>The type named <paramref name="name"/>: first in the game's module, then as a qualified name; null when neither knows it.</summary>
    public static Type? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return _main.GetType(name, false) ?? Type.GetType(name, false);
    }

    /// <summary>The name under which <paramref name="type"/> is stored, which <see cref="Resolve"/> reads back.</summary>
    public static string NameOf(Type type)
    {
        string fullName = type.FullName ?? type.Name;
        return type.Assembly == _main ? fullName : fullName + ", " + type.Assembly.GetName().Name;
    }
}
