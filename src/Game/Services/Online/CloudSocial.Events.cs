using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Services.Online;

public static partial class CloudSocial
{
    public const string SendRequestRankEvent = "sendRequestRank";
    public const string RequestRankEvent = "requestRank";
    public const string SendPostScoreEvent = "sendPostScore";
    public const string PostScoreEvent = "postScore";
    public const string SendChangeNameEvent = "sendChangeName";
    public const string ChangeNameEvent = "changeName";
    public const string SendRequestExtraEvent = "sendRequestExtra";
    public const string RequestExtraEvent = "requestExtra";

    /// <summary>The attribute of an answer event that carries the response's status code.</summary>
    public const string RetCodeAttribute = "retCode";

    private static readonly IReadOnlyDictionary<string, string> NoAttributes = new Dictionary<string, string>();

    /// <summary>Receives the client's events (event id, attributes), for usage analytics; none by default.</summary>
    public static Action<string, IReadOnlyDictionary<string, string>>? eventLogger { get; set; }

    /// <summary>
    /// Passes an event to <see cref="eventLogger"/> when one is set. A logger that fails is logged and
    /// skipped: analytics must never keep a request from completing.
    /// </summary>
    public static void PostEvent(string eventID, IReadOnlyDictionary<string, string> attributes)
    {
        Action<string, IReadOnlyDictionary<string, string>>? logger = eventLogger;
        if (logger is null)
        {
            return;
        }

        try
        {
            logger(eventID, attributes);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    private static void PostSendEvent(string eventID) => PostEvent(eventID, NoAttributes);

    private static void PostAnswerEvent(string eventID, string retCode) =>
        PostEvent(eventID, new Dictionary<string, string> { [RetCodeAttribute] = retCode });
}
