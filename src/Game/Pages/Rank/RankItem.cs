using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Services.Words;

namespace Kingsgate.Pages.Rank;

/// <summary>
/// One row of a leaderboard: the rank as "NO." and the number, the player's name with sensitive words masked, and
/// the score. The player's own row has its texts in red on the gold strip; every other row is black on paper.
/// </summary>
public class RankItem : Component
{
    /// <summary>The colour of the three texts on the player's own row: RGB (180, 0, 0), opaque.</summary>
    public static readonly Color MeColor = new(180f / 255f, 0f, 0f, 1f);

    /// <summary>The colour of the texts on every other row.</summary>
    public static readonly Color OtherColor = Color.black;

    private Text? _no;
    private Text? _name;
    private Text? _score;
    private Image? _strip;
    private Sprite? _otherLook;
    private Sprite? _meLook;

    /// <summary>The rank (write): shown as "NO." followed by the number.</summary>
    public int rank
    {
        set => Require(_no).text = "NO." + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's name (write): shown with every sensitive word masked by "*".</summary>
    public string userName
    {
        set => Require(_name).text = IllegalWordDetection.Filter(value ?? "", "*");
    }

    /// <summary>The score (write): shown in decimal.</summary>
    public int score
    {
        set => Require(_score).text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the row is the player's own (write): red texts on the gold strip when true, black on paper when false.</summary>
    public bool isMe
    {
        set
        {
            Color color = value ? MeColor : OtherColor;
            Require(_no).color = color;
            Require(_name).color = color;
            Require(_score).color = color;
            if (_strip is not null)
            {
                _strip.sprite = value ? _meLook : _otherLook;
            }
        }
    }

    /// <summary>The parts the row's builder made: the three texts, and the strip behind them with its two looks.</summary>
    public void Setup(Text no, Text name, Text score, Image? strip, Sprite? otherLook, Sprite? meLook)
    {
        _no = no ?? throw new ArgumentNullException(nameof(no));
        _name = name ?? throw new ArgumentNullException(nameof(name));
        _score = score ?? throw new ArgumentNullException(nameof(score));
        _strip = strip;
        _otherLook = otherLook;
        _meLook = meLook;
    }

    private static Text Require(Text? text) =>
        text ?? throw new InvalidOperationException("The rank row has not been set up.");
}
