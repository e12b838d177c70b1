using System.Text.Json.Serialization;

namespace Kingsgate.Framework.Events;

/// <summary>The part of an enumeration-keyed event table that does not depend on the enumeration.</summary>
public abstract class EnumableEventsBase
{
    /// <summary>A table whose events are named by the values of <paramref name="enumType"/>.</summary>
    protected EnumableEventsBase(Type enumType)
    {
        ArgumentNullException.ThrowIfNull(enumType);
        if (!enumType.IsEnum)
        {
            throw new ArgumentException(enumType.Name + " is not an enumeration.", nameof(enumType));
        }

        _enumType = enumType;
    }

    private readonly Type _enumType;

    /// <summary>The enumeration whose value names name the events.</summary>
    [JsonIgnore]
    public Type enumType => _enumType;
}
