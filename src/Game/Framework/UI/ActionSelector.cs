using System.Collections;
using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.UI;

/// <summary>
/// Plays one of its named ways on request, with its own node as the target. Before a way plays,
/// <see cref="onStartSelect"/> sees the selection and may hold it (<see cref="UIActionOp.Wait"/> until
/// <see cref="UIActionOp.Pulse"/>), cancel it, or redirect it by changing its name; the first way of the chosen
/// name plays, and a name no way has plays nothing.
/// </summary>
public sealed class ActionSelector : Component
{
    private readonly ActionWayList _wayList = new();

    /// <summary>Raised with every selection before it plays.</summary>
    public event Action<ActionSelectOp>? onStartSelect;

    /// <summary>The position of the way <see cref="SelectDefault"/> selects; scene data.</summary>
    public int defauActionltIndex { get; set; }

    /// <summary>The ways.</summary>
    public ActionWayList wayList => _wayList;

    /// <summary>Selects the way at <paramref name="index"/>; it plays once no listener holds it.</summary>
    public void Select(int index)
    {
        ActionWay way = _wayList.GetWay(index);
        StartRoutine(SelectRoutine(new ActionSelectOp(way.name)));
    }

    /// <summary>Selects the default way.</summary>
    public void SelectDefault() => Select(defauActionltIndex);

    private IEnumerator SelectRoutine(ActionSelectOp op)
    {
        onStartSelect?.Invoke(op);
        while (op.keepWaiting)
        {
            yield return null;
        }

        if (!op.isCanceled)
        {
            _wayList.FindWayByName(op.selectName)?.Play(node);
        }
    }
}
