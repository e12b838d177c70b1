using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Kingsgate.Puzzle.Levels;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Kingsgate.Puzzle.Tests.Architecture;

/// <summary>
/// The puzzle library is built in floors and every use goes down: the log it reports to (the library's root),
/// geometry and the score check at the bottom; the records of moves above them; the levels (the grid, its rules,
/// the level text and the save files) on the records; the pieces on the levels' grids; the solver and the replay
/// check on top, apart from each other.
/// </summary>
public sealed class FloorTests
{
    private const string Library = "Kingsgate.Puzzle";

    /// <summary>The part name of the library's root namespace itself, without the namespaces below it.</summary>
    private const string Root = "";

    private static readonly ArchUnitNET.Domain.Architecture Puzzle =
        new ArchLoader().LoadAssemblies(typeof(MapSave).Assembly).Build();

    /// <summary>Every part of the library, with the floor it stands on.</summary>
    private static readonly (string Part, int Floor)[] Parts =
    [
        (Root, 0), ("Geometry", 0), ("Scoring", 0),
        ("Records", 1),
        ("Levels", 2),
        ("Pieces", 3),
        ("Solving", 4), ("Verifying", 4),
    ];

    public static TheoryData<string, string> ForbiddenUses() => FloorPlan.ForbiddenUses(Parts);

    [Theory]
    [MemberData(nameof(ForbiddenUses))]
    public void APartUsesNothingOfItsOwnFloorOrAbove(string user, string used)
    {
        Types().That().ResideInNamespaceMatching(Namespace(user))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Namespace(used)))
            .Check(Puzzle);
    }

    [Fact]
    public void EveryPuzzleTypeStandsOnAFloor()
    {
        string anyPart = FloorPlan.AnyPartPattern(Library, Parts.Select(p => p.Part));
        Types().That().ResideInNamespaceOrBelow(Library)
            .Should().ResideInNamespaceMatching(anyPart)
            .Check(Puzzle);
    }

    private static string Namespace(string part) => FloorPlan.PartPattern(Library, part);
}
