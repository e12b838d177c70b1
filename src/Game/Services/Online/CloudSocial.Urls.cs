using System.Globalization;
using Kingsgate.Services.Http;

namespace Kingsgate.Services.Online;

public static partial class CloudSocial
{
    // The rank key, the uuid, the ranks, the payload id and the Base64 payload go into the URL exactly as they
    // are: the service reads them unescaped, and "+", "/" and "=" of the Base64 text must reach it literally.
    // Only the player's name is free text and is encoded.

    internal static string RankUrl(string key, string uuid) => URL + "/" + key + "?uuid=" + uuid;

    internal static string RankUrl(string key, string uuid, int from, int to) =>
        RankUrl(key, uuid) + "&from=" + Decimal(from) + "&to=" + Decimal(to);

    internal static string PostScoreUrl(string key, string uuid, string name, int score, bool forceUpdate, string? extra)
    {
        string url = UPLOAD_URL + string.Format(
            CultureInfo.InvariantCulture,
            "/{0}?uuid={1}&name={2}&score={3}&c={4}&force={5}",
            key, uuid, QueryEncoding.Encode(name), score, GenerateCheck(score), forceUpdate ? 1 : 0);
        return extra is null ? url : url + "&extra=" + ToBase64(extra);
    }

    internal static string ChangeNameUrl(string key, string uuid, string newname) =>
        RENAME_URL + string.Format(CultureInfo.InvariantCulture, "/{0}?uuid={1}&name={2}", key, uuid, QueryEncoding.Encode(newname));

    internal static string ExtraUrl(string extraID) => EXTRA_URL + "/" + extraID;

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
