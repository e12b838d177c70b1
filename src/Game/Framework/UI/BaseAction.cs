using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.UI;

/// <summary>A navigation step kept as data (for example bound to a button by an <see cref="ActionSelector"/>); the base does nothing.</summary>
public class BaseAction
{
    /// <summary>Carries out the step; <paramref name="target"/> is the node that plays it.</summary>
    public virtual void Play(Node target)
    {
    }
}
