namespace Kingsgate.Framework.UI;

/// <summary>A selection about to be played: listeners may hold it, cancel it or name another way.</summary>
public sealed class ActionSelectOp : UIActionOp
{
    /// <summary>A selection of the way named <paramref name="selectName"/>.</summary>
    public ActionSelectOp(string selectName) => this.selectName = selectName;

    /// <summary>The name of the way to play.</summary>
    public string selectName { get; set; }
}
