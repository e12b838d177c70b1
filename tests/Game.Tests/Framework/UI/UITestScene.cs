using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

/// <summary>
/// A headless host with a UI scene "UI" whose children are pages of the given names, the first of them the
/// default page, started (two frames run). Reads the navigation as text: groups separated by "|", entries by
/// ",", an entry flagged not visible ends in "-".
/// </summary>
internal sealed class UITestScene : IDisposable
{
    public UITestScene(params string[] pageNames)
    {
        host = new HeadlessHost();
        log = new LogRecorder();
        scene = Build(pageNames, pageNames.Length > 0 ? pageNames[0] : string.Empty, null);
        host.StepFrames(2);
    }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    public UIScene scene { get; private set; }

    public PieceJournal journal { get; } = new();

    public UIPage this[string pageName] => scene.GetPage(pageName)!;

    /// <summary>The navigation state as text.</summary>
    public string stack
    {
        get
        {
            UIScene.State state = scene.CopyState();
            return string.Join("|", Enumerable.Range(0, state.groupCount).Select(g =>
                string.Join(",", state.GetGroup(g).Select(m => m.pageUrl + (m.visible ? "" : "-")))));
        }
    }

    /// <summary>The pages whose nodes are active, in sibling order.</summary>
    public string shown => string.Join(",", scene.node.children.Where(c => c.activeSelf).Select(c => c.name));

    /// <summary>Builds a scene (another one, or the same one again) with these pages; <paramref name="configure"/> runs before its start.</summary>
    public UIScene Build(string[] pageNames, string defaultPage, Action<UIScene>? configure)
    {
        var root = new Node("UI");
        foreach (string pageName in pageNames)
        {
            new Node(pageName, root).AddComponent<UIPage>();
        }

        scene = root.AddComponent<UIScene>();
        scene.defaultUIPage = defaultPage;
        configure?.Invoke(scene);
        return scene;
    }

    /// <summary>Runs one navigation step ("to:X", "add:X", "rep:X", "group:X", "back", "until:X") and settles it.</summary>
    public string Do(string step)
    {
        string[] parts = step.Split(':');
        string answer = "";
        switch (parts[0])
        {
            case "to":
                scene.ToPage(parts[1]);
                break;
            case "add":
                scene.ToPageAdditive(parts[1]);
                break;
            case "rep":
                scene.ToPage(parts[1], PageMode.Replace);
                break;
            case "group":
                scene.ToPageGroup(parts[1]);
                break;
            case "back":
                scene.Back();
                break;
            case "until":
                answer = scene.BackUntil(parts[1]).ToString();
                break;
            default:
                throw new ArgumentException("Unknown step " + step);
        }

        host.StepFrames(1);
        return answer;
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
    }
}
