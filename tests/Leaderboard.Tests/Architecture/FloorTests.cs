using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Kingsgate.Leaderboard.Tests.Architecture;

/// <summary>
/// The service is a pipeline built in floors, and every use goes down: reading a request's fields and the service's
/// measurements at the bottom; the store and the replay check above them, apart from each other; the endpoints on
/// those; hosting (the post limits, the health check, the log sinks) above the endpoints; and on top the service's
/// root, which composes everything: the server, its options and the program with its command line.
/// </summary>
public sealed class FloorTests
{
    private const string Service = "Kingsgate.Leaderboard";

    /// <summary>The part name of the service's root namespace itself, without the namespaces below it.</summary>
    private const string Root = "";

    private static readonly ArchUnitNET.Domain.Architecture Leaderboard =
        new ArchLoader().LoadAssemblies(typeof(LeaderboardServer).Assembly).Build();

    /// <summary>Every part of the service, with the floor it stands on.</summary>
    private static readonly (string Part, int Floor)[] Parts =
    [
        ("Requests", 0), ("Metrics", 0),
        ("Storage", 1), ("Replays", 1),
        ("Endpoints", 2),
        ("Hosting", 3),
        (Root, 4),
    ];

    public static TheoryData<string, string> ForbiddenUses() => FloorPlan.ForbiddenUses(Parts);

    [Theory]
    [MemberData(nameof(ForbiddenUses))]
    public void APartUsesNothingOfItsOwnFloorOrAbove(string user, string used)
    {
        Types().That().ResideInNamespaceMatching(Namespace(user))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Namespace(used)))
            .Check(Leaderboard);
    }

    [Fact]
    public void EveryServiceTypeStandsOnAFloor()
    {
        string anyPart = FloorPlan.AnyPartPattern(Service, Parts.Select(p => p.Part));
        Types().That().ResideInNamespaceOrBelow(Service)
            .Should().ResideInNamespaceMatching(anyPart)
            .Check(Leaderboard);
    }

    private static string Namespace(string part) => FloorPlan.PartPattern(Service, part);
}
