namespace Kingsgate.Framework.App;

/// <summary>An editing hint on an <see cref="ObjectLightRef"/> field: the asset type it accepts and whether scene objects may be given.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ObjectTypeAttribute : Attribute
{
    /// <summary>A hint for references to assets of <paramref name="type"/>.</summary>
    public ObjectTypeAttribute(Type type, bool includeSceneObject = true)
    {
        this.type = type;
        this.includeSceneObject = includeSceneObject;
    }

    /// <summary>The accepted asset type.</summary>
    public Type type { get; }

    /// <summary>Whether an object of a scene may be referred to as well.</summary>
    public bool includeSceneObject { get; }
}
