using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Kingsgate.Engine.Core.Host;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Kingsgate.Engine.Tests.Architecture;

/// <summary>
/// The engine is built in floors and every use goes down: Core at the bottom; Rendering, Audio, Net, Input and Physics
/// above it, each reading only Core; UI and Assets (bundles of pictures, sounds and texts) above those, apart from
/// each other; Hosting (the concrete hosts and the Raylib wiring) on top.
/// </summary>
public sealed class FloorTests
{
    private static readonly ArchUnitNET.Domain.Architecture Engine =
        new ArchLoader().LoadAssemblies(typeof(GameHost).Assembly).Build();

    /// <summary>Every part of the engine, with the floor it stands on.</summary>
    private static readonly (string Part, int Floor)[] Parts =
    [
        ("Core", 0),
        ("Rendering", 1), ("Audio", 1), ("Net", 1), ("Input", 1), ("Physics", 1),
        ("UI", 2), ("Assets", 2),
        ("Hosting", 3),
    ];

    public static TheoryData<string, string> ForbiddenUses() => FloorPlan.ForbiddenUses(Parts);

    [Theory]
    [MemberData(nameof(ForbiddenUses))]
    public void APartUsesNothingOfItsOwnFloorOrAbove(string user, string used)
    {
        Types().That().ResideInNamespaceOrBelow(Namespace(user))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow(Namespace(used)))
            .Check(Engine);
    }

    /// <summary>
    /// The concept folders of Core in an order in which each uses only those before it, so they form no circle.
    /// The host (Core.Host) and the scene graph at Core's root are left out: they own and are read by all of them.
    /// </summary>
    private static readonly string[] CoreConcepts = ["Logging", "Timing", "Threading", "Input", "Storage", "Routines", "Scenes"];

    public static TheoryData<string, string> ForbiddenCoreUses() => FloorPlan.ForbiddenUses(CoreConcepts);

    [Theory]
    [MemberData(nameof(ForbiddenCoreUses))]
    public void ACoreFolderUsesNoCoreFolderAfterIt(string user, string used)
    {
        Types().That().ResideInNamespaceOrBelow(Namespace("Core." + user))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow(Namespace("Core." + used)))
            .Check(Engine);
    }

    [Fact]
    public void EveryEngineTypeStandsOnAFloor()
    {
        string anyPart = "^Kingsgate\\.Engine\\.(" + string.Join("|", Parts.Select(p => p.Part)) + ")(\\..+)?$";
        Types().That().ResideInNamespaceOrBelow("Kingsgate.Engine")
            .Should().ResideInNamespaceMatching(anyPart)
            .Check(Engine);
    }

    private static string Namespace(string part) => "Kingsgate.Engine." + part;
}
