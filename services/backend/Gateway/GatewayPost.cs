/*
 * Turns one signed form post into one compressed reply. HandleAsync finds the session, Decode
 * verifies and parses the post off the writer, Apply answers its elements in order as one writer
 * job, and Finish shapes the result. Answer handles a single element: it checks the session, looks
 * in the reply cache, runs the handler and stores a successful reply. A refused command costs only
 * its own element, while an unexpected exception rolls back the whole post. Test controls can
 * inject faults at several of these steps.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarrowind.Backend.Commands;
using Tarrowind.Backend.Controls;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Gateway;

/// <summary>What the HTTP layer sends back for one post.</summary>
public readonly record struct GatewayReply(int HttpStatus, byte[] Body, int DelayMs);

/// <summary>
/// One gateway post from form fields to reply body: checks the signature and the session, decodes the envelope,
/// answers every element (from the reply cache when its serial was answered before in this session) inside one
/// transaction, and writes the reply list as a bare zlib stream.
/// </summary>
public sealed class GatewayPost(GameState state)
{
    /// <summary>Commands that are answered without a session (the version call and the logins).</summary>
    private static readonly HashSet<int> s_SessionFree = new() { 9999, 11001, 11002, 11003, 11007 };

    /// <summary>Replies kept per session: a client never resends a serial this far behind its newest.</summary>
    private const long CacheKept = 10000;
    /// <summary>
    /// Pruning runs only when a serial is a multiple of this, which spares a delete on each
    /// command. Serial 12000, for example, prunes with 12000 - 10000 = 2000 as its bound.
    /// </summary>
    private const long CachePruneEvery = 1000;

    /// <summary>
    /// Holds the envelope's "o", "c" and "p". Params is an undefined JsonElement when the element
    /// has no "p".
    /// </summary>
    private sealed record Element(long Serial, int Command, JsonElement Params);

    public async Task<GatewayReply> HandleAsync(GatewayKind kind, string? uText, string? data, string? k)
    {
        // NumberStyles.None admits digits only, so "-5", "+5" and " 5" are refused and uid is
        // never negative. Zero passes, for a client that has no account yet.
        if (!long.TryParse(uText, NumberStyles.None, CultureInfo.InvariantCulture, out long uid) || data == null || k == null)
            return Refuse(Codes.BadEnvelope, "a post without valid u, data and k fields");

        Session? session = null;
        // Only a scrambled envelope, one that does not start with '{', gets a session. A plain
        // post therefore keeps a null session and can run nothing but the session-free commands. A
        // peek that finds a cached null also counts as found, so an account known to have no
        // session causes no store read.
        if (data.Length > 0 && data[0] != '{' && uid > 0 && !state.Sessions.TryPeek(uid, out session))
            session = await state.Writer.RunAsync(() => state.Sessions.Get(uid)).ConfigureAwait(false);
        // Signature, envelope and parameters are checked here; only the store work runs on the writer.
        var decoded = Decode(uid, data, k, session);
        if (decoded.Refusal is { } refusal) return refusal;
        Applied applied;
        try
        {
            applied = await state.Writer.RunAsync(() => Apply(kind, uid, decoded)).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // An exception that leaves Apply undoes the work of all elements, so each serial is
            // answered with ServerFault, including those whose handlers had succeeded. None of
            // their replies stays cached, and a resend runs the commands again.
            state.Log($"a post of uid {uid} failed and was rolled back: {ex.GetType().Name}: {ex.Message}");
            var failed = decoded.Elements!.Select(e => ReplyWriter.Element(e.Serial, Codes.ServerFault, Obj.Status(0))).ToList();
            return Reply(failed, 0);
        }
        return applied.Refusal ?? Finish(applied.Replies, applied.PostFault, applied.Dropped);
    }

    /// <summary>
    /// Dropped holds indexes into Replies, not serials. Refusal is set only when the session was
    /// replaced before the job ran.
    /// </summary>
    private sealed record Applied(List<string> Replies, Fault? PostFault, HashSet<int> Dropped, GatewayReply? Refusal = null);

    /// <summary>
    /// Either Refusal is set or Elements is; callers test Refusal first and may then rely on
    /// Elements.
    /// </summary>
    private sealed record Decoded(GatewayReply? Refusal, Session? Session = null, string Sid = "", List<Element>? Elements = null);

    /// <summary>
    /// A refused post still travels as HTTP 200: the code sits in a single element with serial 0,
    /// since no serial of the client's has been accepted.
    /// </summary>
    public GatewayReply Refuse(int code, string reason)
    {
        state.Log($"refused a post: {reason} (code {code})");
        return Reply(new[] { ReplyWriter.Element(0, code, Obj.Status(0)) }, 0);
    }

    /// <summary>
    /// Checks run from cheap to costly: a scrambled envelope must carry a good signature before it
    /// is decoded and parsed. The method changes no session and no store data, which is what allows
    /// it to run outside the writer.
    /// </summary>
    private Decoded Decode(long uid, string data, string k, Session? session)
    {
        bool scrambled = data.Length > 0 && data[0] != '{';
        string sid = "";
        if (scrambled)
        {
            if (uid <= 0) return new(Refuse(Codes.BadEnvelope, "a scrambled envelope without a user id"));
            if (session == null) return new(Refuse(Codes.SessionExpired, $"uid {uid} has no session"));
            if (!Envelope.Sign(data, session.Sid).Equals(k, StringComparison.Ordinal))
            {
                // A match with the previous id means the client was valid until a later login, so
                // it gets its own code. Only Sessions.Start fills PreviousSid; for a session read
                // back from the store it is empty, and the same post is then answered with
                // BadSignature.
                if (session.PreviousSid.Length > 0 && Envelope.Sign(data, session.PreviousSid) == k)
                    return new(Refuse(Codes.OtherDevice, $"uid {uid} posted under a session replaced by a later login"));
                return new(Refuse(Codes.BadSignature, $"bad signature from uid {uid}"));
            }
            sid = session.Sid;
        }

        string? json = Envelope.DecodeData(data, uid, sid, state.Options.MaxEnvelopeBytes);
        if (json == null) return new(Refuse(Codes.BadEnvelope, $"an envelope from uid {uid} that does not decode"));

        List<Element> elements;
        string envSid;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new(Refuse(Codes.BadEnvelope, "the envelope is not an object"));
            // A missing, non-numeric or fractional "u" becomes -1, which can never equal the
            // form's uid and so fails the comparison below.
            long envUid = root.TryGetProperty("u", out var u) && u.ValueKind == JsonValueKind.Number && u.TryGetInt64(out long ul) ? ul : -1;
            envSid = root.TryGetProperty("s", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
            if (envUid != uid) return new(Refuse(Codes.BadEnvelope, "the envelope's user id differs from the form's"));
            if (!root.TryGetProperty("d", out var d) || d.ValueKind != JsonValueKind.Array)
                return new(Refuse(Codes.BadEnvelope, "the envelope has no element list"));
            elements = new List<Element>(d.GetArrayLength());
            foreach (var e in d.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("o", out var o) || o.ValueKind != JsonValueKind.Number
                    || !o.TryGetInt64(out long serial))
                    return new(Refuse(Codes.BadEnvelope, "an element without a serial"));
                int cmd = 0;
                if (e.TryGetProperty("c", out var c))
                {
                    // The command may come as text or as a number: "11001" and 11001 mean the
                    // same. Anything unreadable leaves 0 and does not refuse the post, so the
                    // other elements are still answered.
                    if (c.ValueKind == JsonValueKind.String) int.TryParse(c.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out cmd);
                    else if (c.ValueKind == JsonValueKind.Number) c.TryGetInt32(out cmd);
                }
                // The clone is needed because the document is disposed when this block ends, while
                // the handlers read the parameters later on the writer.
                var p = e.TryGetProperty("p", out var pv) ? pv.Clone() : default;
                elements.Add(new Element(serial, cmd, p));
            }
        }
        catch (JsonException)
        {
            return new(Refuse(Codes.BadEnvelope, $"an envelope from uid {uid} that is not JSON"));
        }

        // This check has to wait for the parse, because the session id that signs a plain envelope
        // is written inside it. A scrambled one was verified above and only has to name the same
        // session.
        if (!scrambled)
        {
            // A plain envelope is signed with the session id the client holds, which may be empty.
            if (!Envelope.Sign(data, envSid).Equals(k, StringComparison.Ordinal))
                return new(Refuse(Codes.BadSignature, $"bad signature on a plain envelope (uid {uid})"));
        }
        else if (envSid != sid)
        {
            return new(Refuse(Codes.BadEnvelope, "the envelope names another session"));
        }

        return new(null, session, sid, elements);
    }

    /// <summary>Answers the elements of one post (on the writer, inside the post's savepoint).</summary>
    private Applied Apply(GatewayKind kind, long uid, Decoded decoded)
    {
        var session = decoded.Session;
        var elements = decoded.Elements!;
        var replies = new List<string>(elements.Count);
        var dropped = new HashSet<int>();
        // The session was looked up before this job had its turn, and another login may have
        // replaced it meanwhile. Comparing the numbers again on the writer keeps an old client
        // from acting after that login.
        if (session != null && state.Sessions.Get(uid)?.Number != session.Number)
            return new Applied(replies, null, dropped, Refuse(Codes.OtherDevice, $"uid {uid} posted under a session replaced by a later login"));
        long now = ServerClock.RealSeconds;
        // A gap equal to SessionIdleSeconds is still live; one second more is not. Real time is
        // used here, as in the session check endpoint.
        bool live = session != null && now - session.LastSeen <= state.Options.SessionIdleSeconds;
        if (!live && elements.Any(e => !s_SessionFree.Contains(e.Command)))
            state.Log(session == null ? $"refused commands of uid {uid}: no session" : $"refused commands of uid {uid}: the session has expired");
        var controls = state.Controls;
        // A fault armed for command 0 applies to the whole post and may be of any kind. Otherwise
        // the first element with a matching transport fault supplies it, and ??= stops asking
        // after that, so later faults stay armed.
        var postFault = controls?.Take(0, _ => true);
        foreach (var e in elements)
            postFault ??= controls?.Take(e.Command, f => f is FaultKind.Http500 or FaultKind.Delay or FaultKind.BadZlib or FaultKind.CrLfPrefix);
        // Returning before the loop means that an injected HTTP 500 leaves no command executed.
        if (postFault?.Kind == FaultKind.Http500) return new Applied(replies, postFault, dropped);

        // One context serves all elements of the post. Its uid is 0 without a live session, so a
        // login handler does not see the uid the client claimed.
        var ctx = new Ctx(state, live ? uid : 0, session?.Number ?? 0, decoded.Sid);
        if (live) state.Sessions.Seen(session!, now);
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            string reply = Answer(kind, ctx, e, live, session, out bool fromCache, out long result, out string status);
            replies.Add(reply);
            controls?.Record(new CommandLogEntry(uid, e.Serial, e.Command, MaskedParams(e.Params), result, status, fromCache));
            // The element has already run by now, and its reply is cached if it qualified. Only
            // the answer is withheld, so a client that resends the serial gets the cached reply.
            if (controls?.Take(e.Command, f => f == FaultKind.DropElement) != null) dropped.Add(i);
        }
        return new Applied(replies, postFault, dropped);
    }

    private static GatewayReply Finish(List<string> replies, Fault? postFault, HashSet<int> dropped)
    {
        if (postFault?.Kind == FaultKind.Http500) return new GatewayReply(500, Encoding.UTF8.GetBytes("injected fault"), 0);
        // For a whole post, DropElement removes the last reply: with three replies, index 2.
        // Faults armed for a single command have filled the set already.
        if (postFault?.Kind == FaultKind.DropElement && replies.Count > 0) dropped.Add(replies.Count - 1);
        var sent = new List<string>(replies.Count);
        for (int i = 0; i < replies.Count; i++) if (!dropped.Contains(i)) sent.Add(replies[i]);
        // Without a fault, or with a kind that has no case here, the remaining replies go out
        // normally.
        return postFault?.Kind switch
        {
            FaultKind.Delay => Reply(sent, postFault.DelayMs),
            FaultKind.BadZlib => new GatewayReply(200, Encoding.UTF8.GetBytes("this is not a zlib stream"), 0),
            FaultKind.CrLfPrefix => WithPrefix(Reply(sent, 0)),
            _ => Reply(sent, 0),
        };
    }

    /// <summary>
    /// The order of steps matters. The session test comes before the cache, so an expired session
    /// cannot fetch old replies, and the cache comes before the handler, so a resent serial does
    /// not run its command twice.
    /// </summary>
    private string Answer(GatewayKind kind, Ctx ctx, Element e, bool live, Session? session, out bool fromCache,
        out long result, out string status)
    {
        fromCache = false;
        bool sessionFree = s_SessionFree.Contains(e.Command);
        if (!sessionFree && !live)
        {
            result = Codes.SessionExpired;
            status = "";
            return ReplyWriter.Element(e.Serial, result, Obj.Status(0));
        }
        if (session != null && live)
        {
            // The maximum is read from the store once per cached session and spares a query for
            // new serials: with a maximum of 40, serial 41 goes straight to the handler, while 40
            // or less is looked up. A session fresh from Start begins at 0 and needs no read.
            if (session.MaxSerial < 0) session.MaxSerial = state.Db.MaxCachedSerial(session.Uid, session.Number);
            string? cached = e.Serial <= session.MaxSerial ? state.Db.CachedReply(session.Uid, session.Number, e.Serial) : null;
            if (cached != null)
            {
                fromCache = true;
                result = ResultOf(cached, out status);
                return cached;
            }
        }

        object? data;
        result = 0;
        // The handler is skipped and nothing is cached, so a resend of this serial runs the
        // command normally.
        var fault = state.Controls?.Take(e.Command, f => f == FaultKind.ResultCode);
        if (fault != null)
        {
            status = "";
            return ReplyWriter.Element(e.Serial, fault.Code, Obj.Status(0));
        }
        // The two tests must agree: 9999 is known on the account gateway only, and any other
        // command on the logic gateway only. An unknown command is no error code; it is answered
        // with result 0 and status 0.
        bool known = state.Handlers.TryGetValue(e.Command, out var handler)
            && (kind == GatewayKind.Account) == (e.Command == 9999);
        if (!known)
        {
            state.Log($"unknown command {e.Command} (serial {e.Serial}) on the {kind} gateway");
            data = Obj.Status(0);
        }
        else
        {
            ctx.P = new Params(e.Params);
            ctx.Command = e.Command;
            try
            {
                data = handler!(ctx);
                // Thrown after the handler has changed data, and caught by neither clause below,
                // so it reaches HandleAsync and exercises the rollback of the whole post.
                if (state.Controls?.Take(e.Command, f => f == FaultKind.Crash) != null)
                    throw new InvalidOperationException($"injected crash after command {e.Command}");
            }
            catch (BadParameterException ex)
            {
                state.Log($"command {e.Command} of uid {ctx.Uid}: bad parameter: {ex.Message}");
                result = Codes.BadParameter;
                data = Obj.Status(0);
            }
            catch (RefusalException ex)
            {
                // Catching here lets the following elements run, but it undoes nothing that the
                // handler did before it threw.
                state.Log($"command {e.Command} of uid {ctx.Uid} refused: {ex.Message}");
                result = ex.Code;
                data = Obj.Status(0);
            }
        }
        status = data is Obj o && o["status"] is int st ? st.ToString(CultureInfo.InvariantCulture) : "";
        string reply = ReplyWriter.Element(e.Serial, result, data);
        // A login starts a new session: its reply belongs to no session's cache.
        if (result == 0 && session != null && live && !sessionFree)
        {
            state.Db.CacheReply(session.Uid, session.Number, e.Serial, reply);
            session.MaxSerial = Math.Max(session.MaxSerial, e.Serial);
            if (e.Serial % CachePruneEvery == 0) state.Db.PruneReplies(session.Uid, session.Number, e.Serial - CacheKept);
        }
        return reply;
    }

    /// <summary>
    /// Recovers the result and status for the command log from the cached text. The status counts
    /// only if it is a JSON string; "r" must be present, or GetProperty throws.
    /// </summary>
    private static long ResultOf(string cached, out string status)
    {
        using var doc = JsonDocument.Parse(cached);
        var root = doc.RootElement;
        status = root.TryGetProperty("d", out var d) && d.ValueKind == JsonValueKind.Object && d.TryGetProperty("status", out var s)
            && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
        return root.GetProperty("r").GetInt64();
    }

    /// <summary>Parameters that identify a device, an account or a session: the command log shows them masked.</summary>
    private static readonly HashSet<string> s_Masked = new(StringComparer.Ordinal) { "sid", "deviceId", "socialId", "social2Id", "token" };

    /// <summary>The parameters as JSON text, with session, device and account ids masked.</summary>
    private static string MaskedParams(JsonElement p)
    {
        // An element without "p" is undefined, and GetRawText would throw on it, so it is logged
        // as an empty object.
        if (p.ValueKind != JsonValueKind.Object) return p.ValueKind == JsonValueKind.Undefined ? "{}" : p.GetRawText();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var prop in p.EnumerateObject())
            {
                if (s_Masked.Contains(prop.Name)) { w.WriteString(prop.Name, "***"); continue; }
                prop.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The delay is only carried along in the reply; nothing waits here.
    /// </summary>
    private static GatewayReply Reply(IEnumerable<string> elements, int delayMs) =>
        new(200, Envelope.Compress(Encoding.UTF8.GetBytes(ReplyWriter.List(elements))), delayMs);

    /// <summary>
    /// Puts CR and LF before the zlib stream, so a 10-byte body becomes 12 bytes and no longer
    /// starts with the zlib header. Status and delay are kept.
    /// </summary>
    private static GatewayReply WithPrefix(GatewayReply r)
    {
        var body = new byte[r.Body.Length + 2];
        body[0] = 0x0D;
        body[1] = 0x0A;
        r.Body.CopyTo(body, 2);
        return r with { Body = body };
    }
}
