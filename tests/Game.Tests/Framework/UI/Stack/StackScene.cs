using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

/// <summary>
/// A headless host with a node "Stack" carrying a <see cref="UIStack"/> whose default view is "A", and the views
/// "A", "B", "C" and "D" as its children, each with a <see cref="ViewRecorder"/> writing to <see cref="journal"/>.
/// The first frame has not run yet: call <see cref="Start"/> to run it.
/// </summary>
internal sealed class StackScene : IDisposable
{
    public static readonly string[] ViewNames = ["A", "B", "C", "D"];

    public StackScene(string? defaultView = "A")
    {
        UIStack.Reset();
        log = new LogRecorder();
        host = new HeadlessHost();
        stackNode = new Node("Stack");
        stack = stackNode.AddComponent<UIStack>();
        stack.defaultViewName = defaultView;
        stack.onStackUpdate += updates.Add;
        foreach (string viewName in ViewNames)
        {
            var viewNode = new Node(viewName, stackNode);
            views[viewName] = viewNode.AddComponent<UIView>();
            recorders[viewName] = viewNode.AddComponent<ViewRecorder>();
            recorders[viewName].journal = journal;
        }
    }

    public HeadlessHost host { get; }

    public LogRecorder log { get; }

    public Node stackNode { get; }

    public UIStack stack { get; }

    public EventJournal journal { get; } = new();

    public Dictionary<string, UIView> views { get; } = new();

    public Dictionary<string, ViewRecorder> recorders { get; } = new();

    public List<UIStackUpdateArgs> updates { get; } = new();

    /// <summary>The views that are shown, in child order.</summary>
    public string[] visible => ViewNames.Where(n => views[n].isVisible).ToArray();

    /// <summary>Runs the first frame, in which the stack and the views take their start step.</summary>
    public StackScene Start()
    {
        host.StepFrames(1);
        return this;
    }

    /// <summary>Starts, pushes the given views one after another with <paramref name="mode"/> and forgets what was written.</summary>
    public StackScene StartWith(PushMode mode, params string[] pushed)
    {
        Start();
        foreach (string viewName in pushed)
        {
            stack.PushView(viewName, mode);
        }

        journal.Take();
        updates.Clear();
        return this;
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        UIStack.Reset();
    }
}
