/*
 * Checks that a step counter gets an outline from UIStep and that the outline survives text
 * changes. The constructor loads a small English table and starts a board, then a test builds a
 * counter node beside the board and adds UIStep last. One test plays a real move and inspects the
 * mesh again, and the other gives the node an outline beforehand.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Framework.Localization;
using Kingsgate.Game.Tests.Framework.Localization;
using Kingsgate.Game.Tests.Pages.Game;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Framework.Effects;

/// <summary>
/// Localize holds static state, and xUnit does not run the tests of one collection in parallel.
/// </summary>
[Collection(GamePageCollection.Name)]
public sealed class StepCounterOutlineTests : IDisposable
{
    private readonly BoardStage _stage = new();

    public StepCounterOutlineTests()
    {
        Localize.UnloadAll();
        // The only row maps the key step to Steps, which is where the expected text "Steps:1" gets
        // its word.
        Localize.Load("menu", "csv", "English", [], new TableFiles().Csv("English", "step,Steps").loader);
        _stage.Play(0);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void TheStepCounterIsOutlinedAndStillFollowsEveryMove()
    {
        Text text = Counter();
        _stage.host.StepFrames(1);
        PureOutline outline = Assert.Single(text.node.GetComponents<PureOutline>());
        Assert.Equal(UIStep.OutlineDistance, outline.effectDistance);
        AssertOutlined(text);

        GameRecord.Step move = TutorialData.steps[0];
        _stage.Drag(move.from, move.dir);
        _stage.host.StepFrames(1);

        // The new text means a new mesh, so the outline is checked again and not just the string.
        Assert.Equal("Steps:1", text.text);
        AssertOutlined(text);
    }

    [Fact]
    public void ACounterWhoseNodeHasAnOutlineKeepsIt()
    {
        var node = new Node("Counter", _stage.box.node.parent);
        node.AddComponent<RectTransform>();
        node.AddComponent<Text>();
        PureOutline own = node.AddComponent<PureOutline>();
        own.effectDistance = new Vector2(5f, 5f);
        // UIStep comes after the outline, so it meets an existing one and must neither add a
        // second nor change its distance.
        node.AddComponent<UIStep>();

        Assert.Same(own, Assert.Single(node.GetComponents<PureOutline>()));
        Assert.Equal(new Vector2(5f, 5f), own.effectDistance);
    }

    // Four outline copies of the glyphs come first, then the glyphs: five blocks of one length.
    private static void AssertOutlined(Text text)
    {
        ReadOnlySpan<UIVertex> drawn = text.mesh.vertices;
        Assert.True(drawn.Length > 0 && drawn.Length % 5 == 0, $"{drawn.Length} vertices");
        int block = drawn.Length / 5;
        // Comparing a glyph vertex with its first copy avoids fixed glyph positions; only the
        // shift (2, -2) is expected.
        Assert.Equal(drawn[4 * block].position + new Vector3(2f, -2f, 0f), drawn[0].position);
        Assert.Equal(Vector3.One, drawn[0].normal);
        Assert.NotEqual(Vector3.One, drawn[4 * block].normal);
    }

    private Text Counter()
    {
        var node = new Node("Counter", _stage.box.node.parent);
        node.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 100);
        Text text = node.AddComponent<Text>();
        // Keeps the counter out of pointer hits, so it cannot take the drag meant for the board.
        text.raycastTarget = false;
        node.AddComponent<UIStep>();
        return text;
    }
}
