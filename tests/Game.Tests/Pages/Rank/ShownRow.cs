using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Rank;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>One row of the board as the player sees it: its three texts, whether they are red, and whether a play button shows.</summary>
internal sealed record ShownRow(string no, string name, string score, bool red, bool playShown)
{
    public static ShownRow Of(Node row)
    {
        Text Cell(string name) => row.children.First(c => c.name == name).GetComponent<Text>()!;
        Text no = Cell("No");
        bool red = no.color == RankItem.MeColor;
        Assert.All(new[] { Cell("Name"), Cell("Score") }, t => Assert.Equal(no.color, t.color));
        Assert.True(red || no.color == RankItem.OtherColor, "a row's texts are red or black");
        Node? play = row.children.FirstOrDefault(c => c.name == "PlayButton");
        return new ShownRow(no.text, Cell("Name").text, Cell("Score").text, red, play is { activeSelf: true });
    }

    /// <summary>The row as "NO.3 Ann 12", with " me" for the player's own row and " ▶" for a replay.</summary>
    public override string ToString() => no + " " + name + " " + score + (red ? " me" : "") + (playShown ? " ▶" : "");
}
