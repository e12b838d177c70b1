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

    /// <summary>
    /// The pattern of the namespaces of <paramref name="part"/> of <paramref name="library"/>: the library's root
    /// namespace alone for the part "", else the part's folder with the folders below it.
    /// </summary>
    public static string PartPattern(string library, string part) =>
        part.Length == 0 ? "^" + Escaped(library) + "$" : "^" + Escaped(library) + "\\." + Escaped(part) + "(\\..+)?$";

    /// <summary>The pattern of every namespace that stands on one of <paramref name="parts"/> of <paramref name="library"/>.</summary>
    public static string AnyPartPattern(string library, IEnumerable<string> parts) =>
        string.Join("|", parts.Select(part => "(" + PartPattern(library, part) + ")"));

    private static string Escaped(string name) => name.Replace(".", "\\.", StringComparison.Ordinal);
}
