namespace Kingsgate.Framework.UI;

/// <summary>The ordered ways of an <see cref="ActionSelector"/>.</summary>
public sealed class ActionWayList
{
    private readonly List<ActionWay> _actionWays = new();

    /// <summary>The number of ways.</summary>
    public int Count => _actionWays.Count;

    /// <summary>Appends an empty way and gives it.</summary>
    public ActionWay AddNewActionWay()
    {
        var way = new ActionWay();
        _actionWays.Add(way);
        return way;
    }

    /// <summary>The way at <paramref name="index"/>.</summary>
    public ActionWay GetWay(int index) => _actionWays[index];

    /// <summary>Removes the way at <paramref name="index"/>.</summary>
    public void RemoveAt(int index) => _actionWays.RemoveAt(index);

    /// <summary>The first way named <paramref name="name"/>, or none.</summary>
    public ActionWay? FindWayByName(string name) => _actionWays.Find(way => way.name == name);
}
