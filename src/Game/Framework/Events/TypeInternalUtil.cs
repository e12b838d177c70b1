using System.Reflection;

namespace Kingsgate.Framework.Events;

/// <summary>Turns the type names that stored calls carry into types, and gives a type's default value.</summary>
public static class TypeInternalUtil
{
    private static readonly Assembly _gameAssembly = typeof(TypeInternalUtil).Assembly;

    /// <summary>
    /// The type that <paramref name="name"/> names: first as a full name in the game's own assembly, then as an
    /// assembly-qualified name ("Full.Name, Assembly") anywhere. None for an empty name or an unknown type.
    /// </summary>
    public static Type? GetType(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return _gameAssembly.GetType(name, false) ?? Type.GetType(name, false);
    }

    /// <summary>
    /// The zero value of a value type, a new instance of a class with a public parameterless constructor,
    /// and none for anything else (text, abstract classes, open generic types). An engine object is held by
    /// reference, so its default is none rather than a new node, component or asset outside any scene.
    /// </summary>
    public static object? GetDefaultValue(Type? type)
    {
        if (type is null || type.ContainsGenericParameters || type.IsAbstract || EngineObjects.IsEngineObjectType(type))
        {
            return null;
        }

        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        return type.GetConstructor(Type.EmptyTypes) is null ? null : Activator.CreateInstance(type);
    }

    /// <summary>The name that <see cref="GetType"/> resolves back to <paramref name="type"/>: its full name and its assembly's name.</summary>
    public static string QualifiedName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.FullName + ", " + type.Assembly.GetName().Name;
    }
}
