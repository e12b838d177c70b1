using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.Animation.Players;
using Kingsgate.Framework.Localization;
using Kingsgate.Pages.Playfield;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The intro of a replay that names its author: a dark background (this node's image) for a second, then the
/// author text at four times its size, then both fade away and the intro hides itself.
/// </summary>
public sealed class ReplayBeginAnim : Component
{
    /// <summary>The text's scale while it shows.</summary>
    public static readonly Vector3 TextScale = new(4f, 4f, 1f);

    private Text? _des;

    /// <summary>The parts the intro's builder made.</summary>
    public void Setup(Text des) => _des = des ?? throw new ArgumentNullException(nameof(des));

    /// <summary>Shows the intro for the replay being watched and plays it to its end.</summary>
    public void Play()
    {
        Text des = _des ?? throw new InvalidOperationException("The replay intro '" + node.name + "' is not set up.");
        des.text = Localize.GetValue("replay_from") + "\n" + ReplayCredit.Author(GameController.replayUserName);
        node.SetActive(true);
        StartRoutine(Run(des));
    }

    private IEnumerator Run(Text des)
    {
        Image background = node.GetComponent<Image>() ?? throw new InvalidOperationException("The replay intro '" + node.name + "' has no background image.");
        background.color = new Color(0f, 0f, 0f, 0.7f);
        des.node.SetActive(false);
        yield return new WaitForSeconds(1f);

        des.node.SetActive(true);
        des.color = des.color.WithAlpha(1f);
        des.node.localScale = TextScale;
        des.node.GetComponent<TweenAnimationPlayer>()?.Play();

        Tween.Make(node)
            .GraphicColorTo(new Color(0f, 0f, 0f, 0f))
            .Duration(0.5f)
            .Delay(1f)
            .OnStart(() => Tween.Make(des.node).ScaleTo(TextScale).AlphaTo(1f, 0f).Duration(0.4f).Go())
            .Go(() => node.SetActive(false));
    }
}
