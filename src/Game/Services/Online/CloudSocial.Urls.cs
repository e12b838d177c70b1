using System.Globalization;
using Kingsgate.Protocol;
using Kingsgate.Services.Web;

namespace Kingsgate.Services.Online;

public static partial class CloudSocial
{
    // The rank key, the uuid, the ranks, the payload id and the Base64 payload go into the URL exactly as they
    // are: the service reads them unescaped, and "+", "/" and "=" of the Base64 text must reach it literally.
    // Only the player's name is free text and is encoded.

    internal static string RankUrl(string key, string uuid) => URL + "/" + key + "?" + QueryFields.Uuid + "=" + uuid;

    internal static string RankUrl(string key, string uuid, int from, int to) =>
        RankUrl(key, uuid) + "&" + QueryFields.From + "=" + Decimal(from) + "&" + QueryFields.To + "=" + Decimal(to);

    internal static string PostScoreUrl(string key, string uuid, string name, int score, bool forceUpdate, string? extra)
    {
        string url = UPLOAD_URL + string.Format(
            CultureInfo.InvariantCulture,
            "/{0}?" + QueryFields.Uuid + "={1}&" + QueryFields.Name + "={2}&" + QueryFields.Score + "={3}&"
                + QueryFields.Check + "={4}&" + QueryFields.Force + "={5}",
            key, uuid, QueryEncoding.Encode(name), score, GenerateCheck(score), forceUpdate ? 1 : 0);
        return extra is null ? url : url + "&" + QueryFields.Extra + "=" + ToBase64(extra);
    }

    internal static string ChangeNameUrl(string key, string uuid, string newname) =>
        RENAME_URL + string.Format(
            CultureInfo.InvariantCulture,
            "/{0}?" + QueryFields.Uuid + "={1}&" + QueryFields.Name + "={2}",
            key, uuid, QueryEncoding.Encode(newname));

    internal static string ExtraUrl(string extraID) => EXTRA_URL + "/" + extraID;

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
