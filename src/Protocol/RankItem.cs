namespace Kingsgate.Protocol;

/// <summary>One entry of a board.</summary>
public sealed class RankItem
{
    public string name = "";

    /// <summary>The device of the entry when it is the requester's own, an opaque entry id otherwise.</summary>
    public string uuid = "";

    /// <summary>The score as decimal text.</summary>
    public string score = "";

    /// <summary>The id of the entry's stored payload (a replay), empty when it has none.</summary>
    public string id = "";

    /// <summary>1 when a payload is stored.</summary>
    public int hasExtra;

    /// <summary>The entry's text form for logs.</summary>
    public override string ToString() =>
        string.Format("[RankItem]name = {0},uuid = {1},score = {2},id = {3}", name, uuid, score, id);
}
