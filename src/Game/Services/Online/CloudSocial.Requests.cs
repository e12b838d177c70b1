using System.Collections;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Net;
using Kingsgate.Protocol;

namespace Kingsgate.Services.Online;

public static partial class CloudSocial
{
    // The transfer routines run on a host node of the game host's own, which a new game host (a test) makes anew.
    private static readonly HostSlot<CloudSocialHost> _host = HiddenComponentSlot.Of<CloudSocialHost>("");

    /// <summary>Reads the whole board of <paramref name="key"/>.</summary>
    public static RankRequest RequestRank(string key)
    {
        string uuid = Application.deviceUniqueIdentifier;
        return StartRank(() => RankUrl(key, uuid));
    }

    /// <summary>
    /// The longest answer each operation takes. A rank page holds at most 100 rows of short fields; a payload is a
    /// replay of at most 64 KiB, a third more as Base64; a post's answer is a short message. Anything longer is not the
    /// leaderboard's answer, and is cut off before it costs memory or a frame.
    /// </summary>
    internal const long MaxRankAnswerBytes = 256 * 1024;

    internal const long MaxExtraAnswerBytes = 256 * 1024;

    internal const long MaxPostAnswerBytes = 16 * 1024;

    /// <summary>Reads the entries ranked <paramref name="from"/> to <paramref name="to"/> (1-based, both included).</summary>
    public static RankRequest RequestRank(string key, int from, int to)
    {
        string uuid = Application.deviceUniqueIdentifier;
        return StartRank(() => RankUrl(key, uuid, from, to));
    }

    /// <summary>Posts <paramref name="score"/> for the player <paramref name="uuid"/>, with an optional payload.</summary>
    public static PostRequest PostScore(string key, string uuid, string name, int score, bool forceUpdate, string? extra)
    {
        var request = new PostRequest();
        if (RefuseName(request, name, out string cleaned))
        {
            return request;
        }

        host.StartRoutine(Transfer(() => PostScoreUrl(key, uuid, cleaned, score, forceUpdate, extra), MaxPostAnswerBytes, SendPostScoreEvent, PostScoreEvent, answer => CompletePost(request, answer)));
        return request;
    }

    /// <summary>Renames the player <paramref name="uuid"/> on the board of <paramref name="key"/>.</summary>
    public static PostRequest ChangeName(string key, string uuid, string newname)
    {
        var request = new PostRequest();
        if (RefuseName(request, newname, out string cleaned))
        {
            return request;
        }

        host.StartRoutine(Transfer(() => ChangeNameUrl(key, uuid, cleaned), MaxPostAnswerBytes, SendChangeNameEvent, ChangeNameEvent, answer => CompletePost(request, answer)));
        return request;
    }

    /// <summary>
    /// Downloads the payload stored under <paramref name="extraID"/>. The request completes first, then
    /// <paramref name="onDone"/> receives the payload text, or none when there is none to give.
    /// </summary>
    public static PostRequest RequestExtra(string extraID, Action<string?> onDone)
    {
        var request = new PostRequest();
        host.StartRoutine(Transfer(() => ExtraUrl(extraID), MaxExtraAnswerBytes, SendRequestExtraEvent, RequestExtraEvent, answer => CompleteExtra(request, onDone, answer)));
        return request;
    }

    /// <summary>The status code of <paramref name="response"/> as text, "NULL" when there is none to read.</summary>
    public static string GetStatusCode(WebRequest response)
    {
        try
        {
            return StatusCodeOf(response.statusLine);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
            return "NULL";
        }
    }

    private static CloudSocialHost host => _host.value;

    /// <summary>
    /// Checks a name by the board's own rule before anything is sent. A name the service would refuse fails the
    /// request in a later frame, as a real answer would, with the same reason and without a request.
    /// </summary>
    private static bool RefuseName(PostRequest request, string name, out string cleaned)
    {
        string? error = PlayerName.Check(name ?? "", out cleaned);
        if (error is null)
        {
            return false;
        }

        host.StartRoutine(CompleteLater(request, error));
        return true;
    }

    private static IEnumerator CompleteLater(PostRequest request, string error)
    {
        yield return null;
        request.Complete(error);
    }

    private static RankRequest StartRank(Func<string> url)
    {
        var request = new RankRequest();
        host.StartRoutine(Transfer(url, MaxRankAnswerBytes, SendRequestRankEvent, RequestRankEvent, answer => CompleteRank(request, answer)));
        return request;
    }

    /// <summary>
    /// One GET: sends it, raises the send and answer events, and hands the outcome to <paramref name="finish"/>.
    /// The address is made when the request goes out, so a request made while the in-process service is still
    /// starting waits for it (at most <see cref="timeout"/> seconds) and then goes to the port it listens on.
    /// </summary>
    private static IEnumerator Transfer(Func<string> makeUrl, long maxAnswerBytes, string sendEvent, string answerEvent, Action<Answer> finish)
    {
        if (LeaderboardAddress.starting is { } service)
        {
            yield return service.WaitUntilStarted(TimeSpan.FromSeconds(timeout));
        }

        string url = makeUrl();
        if (debugOn)
        {
            Log.Message("[CloudSocial] GET " + url);
        }

        WebRequest? req = StartGet(url, maxAnswerBytes, out string? startError);
        if (req is null)
        {
            // Complete in a later frame, as a real transfer would, so the caller can subscribe first.
            PostSendEvent(sendEvent);
            yield return null;
            PostAnswerEvent(answerEvent, "NULL");
            NoteReach(startError);
            finish(new Answer(startError, null, true));
            yield break;
        }

        using (req)
        {
            PostSendEvent(sendEvent);
            yield return req;

            if (debugOn)
            {
                Log.Message("[CloudSocial] Response: " + req.text);
            }

            PostAnswerEvent(answerEvent, GetStatusCode(req));
            // A transport error with no status (no connection, a timeout) means the service was not reached; an
            // answer of any status means it was, even one cut off for its length.
            bool unreachable = req.error is not null && req.statusLine is null;
            NoteReach(unreachable ? req.error : null);
            finish(new Answer(req.error, req.error is null ? req.text : null, unreachable));
        }
    }

    /// <summary>
    /// Tells of a leaderboard out of reach once, as one warning line, however many requests find it so (a page posts
    /// and reads, the end card posts too): the screens that asked say it to the player. Each later failure goes to
    /// the log as a plain line; an answer from the service ends the outage, so the next one is told again.
    /// </summary>
    private static void NoteReach(string? transportError)
    {
        CloudSocialHost state = host;
        if (transportError is null)
        {
            state.unreachableTold = false;
            return;
        }

        string where = LeaderboardAddress.baseUrl is { Length: > 0 } address ? "The leaderboard at " + address : "The leaderboard";
        string line = "[Leaderboard] " + where + " cannot be reached (" + transportError.ReplaceLineEndings(" ") + "); the boards stay empty until it answers.";
        if (state.unreachableTold)
        {
            Log.Message(line);
            return;
        }

        state.unreachableTold = true;
        Log.Warning(line);
    }

    private static WebRequest? StartGet(string url, long maxAnswerBytes, out string? error)
    {
        if (LeaderboardAddress.baseUrl.Length == 0)
        {
            error = LeaderboardAddress.missingReason;
            return null;
        }

        error = null;
        WebRequest req = WebRequest.Get(url);
        req.timeout = timeout;
        req.maxResponseBytes = maxAnswerBytes;
        return req.Send();
    }

    private static void CompleteRank(RankRequest request, Answer answer)
    {
        RankResponse? rsp = ReadResponse<RankResponse>(answer.body);
        // Out of reach is told once by the transfer; an answer that is no board is the service's fault.
        if (!answer.unreachable && (rsp is null || rsp.state != 1))
        {
            Log.Error("Request error");
        }

        if (rsp is not { state: 1 })
        {
            rsp = null;
        }

        request.Complete(rsp, answer.unreachable);
    }

    private static void CompletePost(PostRequest request, Answer answer)
    {
        PostResponse? rsp = ReadPostResponse(answer);
        request.Complete(rsp is null ? "Response is null" : rsp.state == 1 ? null : FailureText(rsp), answer.unreachable);
    }

    private static void CompleteExtra(PostRequest request, Action<string?> onDone, Answer answer)
    {
        PostResponse? rsp = ReadPostResponse(answer);
        if (rsp is null)
        {
            request.Complete("Response is null!", answer.unreachable);
            onDone(null);
        }
        else if (rsp.state != 1)
        {
            request.Complete(FailureText(rsp));
            onDone(null);
        }
        else if (TryDecodePayload(rsp.msg ?? "", out string payload))
        {
            request.Complete(null);
            onDone(payload);
        }
        else
        {
            request.Complete("The stored payload is not valid Base64");
            onDone(null);
        }
    }

    // A leaderboard out of reach has been told by the transfer; an answer it could not take is the service's fault.
    private static PostResponse? ReadPostResponse(Answer answer)
    {
        if (answer.error is not null)
        {
            if (!answer.unreachable)
            {
                Log.Error(answer.error);
            }

            return null;
        }

        return ReadResponse<PostResponse>(answer.body);
    }

    // A refusal must never read as success, so a service that gives no reason still yields an error text.
    private static string FailureText(PostResponse rsp) =>
        string.IsNullOrEmpty(rsp.msg) ? "The leaderboard refused the request (state " + rsp.state + ")" : rsp.msg;

    private static bool TryDecodePayload(string base64, out string payload)
    {
        try
        {
            payload = FromBase64(base64);
            return true;
        }
        catch (FormatException)
        {
            payload = "";
            return false;
        }
    }

    /// <summary>How a transfer ended: a transport error, or the response body; whether the service was out of reach.</summary>
    private readonly record struct Answer(string? error, string? body, bool unreachable);
}
