using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// Plays the game in its window as a player would, with the X server's pointer and keys driven by xdotool, from a
/// routine that <see cref="Play"/> gives. The steps wait for what they expect, frame by frame; a step that does not
/// come about in time ends the run (the window quits) with a failure.
/// </summary>
internal abstract class WindowPlayer : Component
{
    private const int PatienceFrames = 600;

    public string title { get; set; } = "";

    public string folder { get; set; } = "";

    public string? failure { get; private set; }

    protected static UIScene? scene => UISceneManager.current;

    protected override void Awake() => Node.DontDestroyOnLoad(node);

    protected override void Start() => StartRoutine(Play());

    /// <summary>The whole run; it ends with <see cref="Application.Quit"/>.</summary>
    protected abstract IEnumerator Play();

    protected IEnumerator Until(Func<bool> done, string what)
    {
        for (int frame = 0; frame < PatienceFrames && failure is null; frame++)
        {
            if (done())
            {
                yield break;
            }

            yield return null;
        }

        if (failure is null && !done())
        {
            Fail("not seen in time: " + what);
        }
    }

    protected static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    protected IEnumerator Click(Node target)
    {
        (int x, int y) = WindowPoint(target);
        yield return XDoTool("mousemove", "--window", "%1", Number(x), Number(y), "click", "1");
    }

    // The node's centre in window pixels, counted from the top-left as X does.
    protected static (int x, int y) WindowPoint(Node target)
    {
        Vector2 centre = target.GetComponent<RectTransform>()!.GetWorldBounds().center;
        return ((int)MathF.Round(centre.X), (int)MathF.Round(Screen.height - centre.Y));
    }

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Runs xdotool on the game's window while the frames go on.
    protected IEnumerator XDoTool(params string[] script)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("search");
        start.ArgumentList.Add("--sync");
        start.ArgumentList.Add("--name");
        start.ArgumentList.Add(title);
        foreach (string arg in script)
        {
            start.ArgumentList.Add(arg);
        }

        using Process run = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        yield return Until(() => run.HasExited, "xdotool " + string.Join(' ', script));
        if (run.HasExited && run.ExitCode != 0)
        {
            Fail("xdotool failed: " + run.StandardError.ReadToEnd());
        }
    }

    protected void Fail(string reason)
    {
        failure ??= reason;
        Application.Quit();
    }
}
