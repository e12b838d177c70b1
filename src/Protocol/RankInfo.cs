namespace Kingsgate.Protocol;

/// <summary>The description of a board; every field is sent as text.</summary>
public sealed class RankInfo
{
    public string id = "";
    public string gameId = "";
    public string name = "";
    public string desc = "";
    public string key = "";
    public string type = "";
    public string order = "";
    public string length = "";
    public string min = "";
    public string max = "";
    public string unique = "";
    public string pre = "";
    public string num = "";
    public string check = "";
    public string updated = "";
    public string created = "";
}
