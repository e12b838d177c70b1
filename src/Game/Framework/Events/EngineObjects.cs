using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Framework.Events;

/// <summary>
/// The objects a stored call holds by reference rather than by value: scene nodes, components and loaded assets.
/// </summary>
internal static class EngineObjects
{
    private static readonly Type[] _referenceTypes =
    [
        typeof(Node), typeof(Component), typeof(TextAsset), typeof(Texture2D), typeof(Sprite), typeof(Font), typeof(AudioClip),
    ];

    /// <summary>Whether values of <paramref name="type"/> are engine objects, stored as references.</summary>
    public static bool IsEngineObjectType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _referenceTypes.Any(reference => reference.IsAssignableFrom(type));
    }

    /// <summary>False for a node or component that has been destroyed, as for none; true for any other object.</summary>
    public static bool IsAlive(object? value) => value switch
    {
        null => false,
        Node node => node,
        Component component => component,
        _ => true,
    };
}
