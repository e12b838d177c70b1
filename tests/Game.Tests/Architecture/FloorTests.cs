using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Kingsgate.Start;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Kingsgate.Game.Tests.Architecture;

/// <summary>
/// The game is built in floors and every use goes down. At the bottom the framework: async work and pools, stored
/// events, localization, animation, effects, list widgets, the application frame and the UI framework (with the
/// namespaces that the game's data fixes, <c>Vela.*</c>, <c>Loom.*</c> and <c>Anvil.Standard</c>). Above it the kit
/// that screens are built with; then the services (HTTP, the leaderboard client, the game controller, sound, the
/// name filter, par and solution codes, the log collector, ads and the platform's stand-ins); then the pages, each
/// with its builder; and on top the start-up, which composes them all. Each floor lists its parts in an order in
/// which a part uses only the parts before it, so no two parts of a floor use each other, either way round.
/// </summary>
public sealed class FloorTests
{
    private static readonly ArchUnitNET.Domain.Architecture Game =
        new ArchLoader().LoadAssemblies(typeof(Program).Assembly).Build();

    /// <summary>Every part of the game, floor by floor from the bottom, each floor in the order its parts may use each other.</summary>
    private static readonly (string Floor, string[] Parts)[] Floors =
    [
        ("Framework",
        [
            "Kingsgate.Framework.Async", "Vela.Async", "Vela.CommonUtils", "Vela.Task", "Loom", "Loom.IO",
            "Kingsgate.Framework.Events", "Loom.UI", "Kingsgate.Framework.Localization",
            "Kingsgate.Framework.Animation", "Kingsgate.Framework.Animation.Actions", "Kingsgate.Framework.Animation.Players",
            "Kingsgate.Framework.Effects", "Kingsgate.Framework.Widgets",
            "Anvil.Standard", "Kingsgate.Framework.App", "Loom.SceneManagement", "Kingsgate.Framework.UI",
        ]),
        ("Kit", ["Kingsgate.Kit"]),
        ("Services",
        [
            "Kingsgate.Services.Web", "Kingsgate.Services.Online", "Kingsgate.Services.GameState", "Kingsgate.Services.Audio",
            "Kingsgate.Services.Words", "Kingsgate.Services.Scoring", "Kingsgate.Services.Logs", "Kingsgate.Services.Ads",
            "Kingsgate.Services.Platform", "Kingsgate.Services.OwnLevels",
        ]),
        ("Pages",
        [
            "Kingsgate.Pages.Playfield", "Kingsgate.Pages.Hint", "Kingsgate.Pages.MoreGames", "Kingsgate.Pages.Share",
            "Kingsgate.Pages.Menu", "Kingsgate.Pages.Game", "Kingsgate.Pages.Watch", "Kingsgate.Pages.End",
            "Kingsgate.Pages.Editor", "Kingsgate.Pages.Level", "Kingsgate.Pages.Rank",
        ]),
        ("Start", ["Kingsgate.Start"]),
    ];

    private static readonly string[] Parts = Floors.SelectMany(floor => floor.Parts).ToArray();

    /// <summary>Each part with the parts it must not use: every part after it, on its own floor or above.</summary>
    public static TheoryData<string> EveryPart() => new(Parts);

    [Theory]
    [MemberData(nameof(EveryPart))]
    public void APartUsesOnlyTheFloorsBelowAndThePartsBeforeItOnItsOwn(string part)
    {
        string[] later = Parts[(Array.IndexOf(Parts, part) + 1)..];
        if (later.Length == 0)
        {
            return;
        }

        Types().That().ResideInNamespace(part)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(AnyOf(later)))
            .Because(part + " stands below " + string.Join(", ", later))
            .Check(Game);
    }

    [Fact]
    public void EveryGameTypeStandsOnAFloor()
    {
        Types().That().ResideInAssembly(typeof(Program).Assembly).And().DoNotHaveNameStartingWith("<")
            .Should().ResideInNamespaceMatching(AnyOf(Parts))
            .Check(Game);
    }

    private static string AnyOf(IEnumerable<string> namespaces) =>
        "^(" + string.Join("|", namespaces.Select(n => n.Replace(".", "\\.", StringComparison.Ordinal))) + ")$";
}
