namespace Kingsgate.Online;

public static partial class CloudSocial
{
    /// <summary>One entry of a board.</summary>
    public sealed class RankItem
    {
        public string name = "";
        public string uuid = "";

        /// <summary>The score as decimal text.</summary>
        public string score = "";

        /// <summary>The id of the entry's stored payload (a replay), for <see cref="RequestExtra"/>.</summary>
        public string id = "";

        /// <summary>1 when a payload is stored.</summary>
        public int hasExtra;

        public override string ToString() =>
            string.Format("[RankItem]name = {0},uuid = {1},score = {2},id = {3}", name, uuid, score, id);
    }
}
