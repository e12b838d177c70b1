using System.Collections.Concurrent;
using System.Reflection;

namespace Kingsgate.Engine.Core;

/// <summary>Which per-frame steps a component type overrides, found once per type so that idle steps cost nothing.</summary>
[Flags]
internal enum StepMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    EndOfFrame = 4,
}

internal static class StepMasks
{
    private static readonly ConcurrentDictionary<Type, StepMask> _byType = new();

    public static StepMask Of(Type type) => _byType.GetOrAdd(type, Find);

    private static StepMask Find(Type type)
    {
        StepMask mask = StepMask.None;
        if (Overrides(type, "Update"))
        {
            mask |= StepMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= StepMask.LateUpdate;
        }

        if (Overrides(type, "OnEndOfFrame"))
        {
            mask |= StepMask.EndOfFrame;
        }

        return mask;
    }

    private static bool Overrides(Type type, string step)
    {
        MethodInfo? method = type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
