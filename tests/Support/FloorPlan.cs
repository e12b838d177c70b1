using Xunit;

namespace Kingsgate.TestSupport;

/// <summary>
/// What the architecture tests forbid in a library built in floors: a part may use only the parts of lower
/// floors, so nothing of its own floor and nothing above it. A list in which each part uses only those before it
/// is the same plan with one part on each floor.
/// </summary>
public static class FloorPlan
{
    /// <summary>Every pair of a part and a part it must not use.</summary>
    public static TheoryData<string, string> ForbiddenUses(IEnumerable<(string Part, int Floor)> parts)
    {
        var all = parts.ToArray();
        var data = new TheoryData<string, string>();
        foreach (var (user, userFloor) in all)
        {
            foreach (var (used, usedFloor) in all)
            {
                if (used != user && usedFloor >= userFloor)
                {
                    data.Add(user, used);
                }
            }
        }

        return data;
    }

    /// <summary>Every pair of a part and a part after it in <paramref name="ordered"/>, which it must not use.</summary>
    public static TheoryData<string, string> ForbiddenUses(IReadOnlyList<string> ordered) =>
        ForbiddenUses(ordered.Select((part, index) => (part, index)));
}
