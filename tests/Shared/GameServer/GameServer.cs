/*
 * Runs an accept loop over an HttpListener and answers each request on its own task: read it,
 * record it, look up a hold and a fault, route it to a handler, then send the handler's status and
 * text in the shape the fault asks for. Users, boards, storage, faults and the hold are shared
 * between those tasks and the test's thread, and the server's own methods reach them under _gate.
 * That lock is re-entrant, so a handler running inside Route can call UserById or Ranked. A test
 * typically sets faults or holds before the client acts, reads Requests and the lists afterwards,
 * and disposes the server at the end.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Rules.Online;

namespace Wordmoot.TestSupport;

/// <summary>
/// A small game server on 127.0.0.1 that answers what the game's client sends: device login with real JWTs, the
/// account and its rename (409 for a taken name), boards (adding up the scores they receive), storage objects and the
/// room procedures of <see cref="Rooms"/>. Every request is recorded. <see cref="Fail"/> makes chosen requests fail,
/// <see cref="GoDown"/> refuses connections until <see cref="ComeBack"/>.
/// </summary>
public sealed class GameServer : IDisposable
{
    /// <summary>
    /// Settings hands this key to the client, and Authenticate expects it back in the Basic
    /// authorization header of a device login.
    /// </summary>
    public const string ServerKey = "loopbackkey0123456789abcdefghijklmnopqrstuvwxyzABC";

    /// <summary>
    /// Path is unescaped and has no query; Query is kept as sent, without the question mark. UserId
    /// is the uid claim of the bearer token, null when there is no readable token, and it is not
    /// yet checked against Users.
    /// </summary>
    public sealed record Request(string Method, string Path, string Query, string? Authorization, string Body, string? UserId);

    /// <summary>
    /// DeviceId is what a login is matched on, while Id is what tokens, board records and stored
    /// objects refer to.
    /// </summary>
    public sealed class User
    {
        public string Id = Guid.NewGuid().ToString();
        public string DeviceId = "";
        public string Username = "";
        public string DisplayName = "";
        public string LangTag = "en";
    }

    /// <summary>
    /// One player's line on one board. Score and Subscore are running totals and NumScore counts
    /// the writes. Username is copied at the latest write, so a rename reaches the board with the
    /// player's next score.
    /// </summary>
    public sealed class BoardRecord
    {
        public string OwnerId = "";
        public string Username = "";
        public long Score;
        public long Subscore;
        public string Metadata = "{}";
        public int NumScore;
        public DateTime CreateTime, UpdateTime;
    }

    /// <summary>
    /// Collection, Key and UserId together identify an object. A write replaces the whole record
    /// and gives it a new Version.
    /// </summary>
    public sealed record StoredObject(string Collection, string Key, string UserId, string Value, string Version);

    private readonly HttpListener _listener = new();
    /// <summary>
    /// Cancelled by Dispose; it cuts short held requests and the slow and late delays.
    /// </summary>
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Request tasks add to it in parallel without taking _gate, hence the concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<Request> _requests = new();
    /// <summary>
    /// Order matters: when several entries match a request, the one added last wins.
    /// </summary>
    private readonly List<(Func<Request, bool> Match, GameServerFault Fault)> _faults = new();
    private readonly object _gate = new();
    /// <summary>
    /// The current accept loop. It starts as a completed task, so waiting on it is valid at any
    /// time.
    /// </summary>
    private Task _loop = Task.CompletedTask;
    /// <summary>
    /// Set and cleared together with _holdMatch, under _gate.
    /// </summary>
    private TaskCompletionSource? _held;
    private Func<Request, bool>? _holdMatch;

    /// <summary>
    /// Chosen once in the constructor and kept through GoDown and ComeBack, so settings already
    /// given to a client stay valid.
    /// </summary>
    public int Port { get; }
    public string Host => "127.0.0.1";

    /// <summary>How long a <see cref="GameServerFault.Slow"/> answer takes.</summary>
    public System.TimeSpan SlowDelay { get; set; } = System.TimeSpan.FromSeconds(3);

    /// <summary>How long an <see cref="GameServerFault.AppliedAnswerLate"/> answer waits; set it past the client's time limit.</summary>
    public System.TimeSpan LateDelay { get; set; } = System.TimeSpan.FromSeconds(5);

    /// <summary>Lifetime of the tokens the server issues.</summary>
    public System.TimeSpan TokenLifetime { get; set; } = System.TimeSpan.FromHours(2);

    public List<User> Users { get; } = new();

    /// <summary>Board name to records.</summary>
    public Dictionary<string, List<BoardRecord>> Boards { get; } = new();

    /// <summary>
    /// A rewritten object moves to the end, because a write removes the old record and adds a new
    /// one.
    /// </summary>
    public List<StoredObject> Storage { get; } = new();

    /// <summary>The room procedures and the in-memory rooms behind them.</summary>
    public GameServerRooms Rooms { get; }

    /// <summary>Extra or replacing remote procedures: id to (caller, payload text) → reply payload text.</summary>
    public Dictionary<string, Func<User, string, string?>> Procedures { get; } = new();

    public GameServer()
    {
        // Port 0 lets the system pick a free port. The listener's prefix needs a definite number,
        // so the probe finds one and is stopped before the listener takes it over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        // Created before listening starts, because a request may reach the room procedures as soon
        // as the port is open.
        Rooms = new GameServerRooms();
        ComeBack();
    }

    /// <summary>Client settings for this server: short waits, one retry.</summary>
    public GameServerSettings Settings(int timeoutSeconds = 2, int retries = 1) => new()
    {
        Scheme = "http", Host = Host, Port = Port, ServerKey = ServerKey, TimeoutSeconds = timeoutSeconds, Retries = retries,
        RetryDelayMs = 50,
    };

    /// <summary>
    /// A copy taken at the moment of the call; requests that arrive later do not appear in it.
    /// </summary>
    public IReadOnlyList<Request> Requests => _requests.ToArray();

    public IEnumerable<Request> To(string pathPrefix) => Requests.Where(r => r.Path.StartsWith(pathPrefix, StringComparison.Ordinal));

    /// <summary>Requests to exactly this path.</summary>
    public IEnumerable<Request> At(string path) => Requests.Where(r => r.Path == path);

    /// <summary>
    /// Counts login requests as received, so refused, failed and retried ones are included.
    /// </summary>
    public int Logins => To("/v2/account/authenticate/device").Count();

    /// <summary>Requests whose path starts with the prefix (all when null) answer with the fault, until <see cref="Heal"/>.</summary>
    public void Fail(GameServerFault fault, string? pathPrefix = null, string? method = null)
    {
        // Both conditions must hold, and a null one matches anything. For example, the prefix
        // "/v2/storage" with the method "PUT" breaks storage writes while reads, which are POSTs,
        // still work.
        lock (_gate)
            _faults.Add((r => (pathPrefix == null || r.Path.StartsWith(pathPrefix, StringComparison.Ordinal))
                              && (method == null || r.Method == method), fault));
    }

    /// <summary>Requests the predicate picks answer with the fault, until <see cref="Heal"/>.</summary>
    public void Fail(GameServerFault fault, Func<Request, bool> match)
    {
        // The predicate is later called under _gate for incoming requests, so it should be quick
        // and must not wait for another request.
        lock (_gate) _faults.Add((match, fault));
    }

    /// <summary>
    /// Requests that have already picked their fault keep it, and a hold stays in place until
    /// Release.
    /// </summary>
    public void Heal()
    {
        lock (_gate) _faults.Clear();
    }

    /// <summary>Requests whose path starts with the prefix wait until <see cref="Release"/>.</summary>
    public void Hold(string pathPrefix)
    {
        // There is one hold at a time: a second call replaces the source and the predicate of the
        // first.
        lock (_gate)
        {
            // Release completes this source while it owns _gate. Asynchronous continuations keep
            // the waiting requests from resuming inside that lock on the caller's thread.
            _held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _holdMatch = r => r.Path.StartsWith(pathPrefix, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Does nothing when no hold is set, so Dispose can call it unconditionally.
    /// </summary>
    public void Release()
    {
        lock (_gate)
        {
            _held?.TrySetResult();
            _held = null;
            _holdMatch = null;
        }
    }

    /// <summary>Stops listening: connections are refused.</summary>
    public void GoDown()
    {
        // A second call does nothing. Users, boards, storage, faults and recorded requests survive
        // the outage.
        if (!_listener.IsListening) return;
        _listener.Stop();
        // Waits for the old loop to end, up to 5 s, so that ComeBack does not start a new one
        // beside it. Wait reports a failed loop as an AggregateException, which does not matter
        // here.
        try { _loop.Wait(System.TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }

    /// <summary>Listens again on the same port.</summary>
    public void ComeBack()
    {
        // Keeps a second accept loop from starting on a listener that is already running.
        if (_listener.IsListening) return;
        _listener.Start();
        _loop = Task.Run(Accept);
    }

    /// <summary>
    /// A null or unknown id gives null, which Route turns into a 401.
    /// </summary>
    public User? UserById(string? id)
    {
        lock (_gate) return Users.Find(u => u.Id == id);
    }

    /// <summary>A player that exists on the server without this client (for boards and rooms).</summary>
    public User AddUser(string displayName, string? username = null)
    {
        // The device id is random, so a client's own login will not land on this player. The
        // default username comes from the display name: "Bob" becomes "ubob".
        var user = new User { DeviceId = "other-" + Guid.NewGuid().ToString("N"), DisplayName = displayName, Username = username ?? "u" + displayName.ToLowerInvariant() };
        lock (_gate) Users.Add(user);
        return user;
    }

    /// <summary>Writes a score as that player would (the board adds it up).</summary>
    public void AddScore(string board, User user, long score, string? metadata = null)
    {
        // Takes the same path as a score posted by a client, with a sub-score of 0. Adding 30 and
        // then 20 leaves the player at 50.
        lock (_gate) Write(board, user, score, 0, metadata ?? "{}");
    }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested && _listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending GetContextAsync throw, and that is how this
            // loop normally ends.
            try { context = await _listener.GetContextAsync(); }
            catch { return; }
            // Not awaited, so a held or slow request does not keep the next one from being
            // accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    /// <summary>
    /// The order of the steps is what gives the faults their meaning: recording comes first, then
    /// the hold, then routing, and delays or damage to the answer come after the server's state has
    /// changed.
    /// </summary>
    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            var http = context.Request;
            string body;
            using (var reader = new StreamReader(http.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            // The raw address is split at the question mark before the path is unescaped, so an
            // escaped question mark inside the path is not taken for the start of the query.
            string raw = http.RawUrl ?? "/";
            int q = raw.IndexOf('?');
            string path = q < 0 ? raw : raw[..q], query = q < 0 ? "" : raw[(q + 1)..];
            string? auth = http.Headers["Authorization"];
            var request = new Request(http.HttpMethod, Uri.UnescapeDataString(path), query, auth, body, BearerUser(auth));
            // Recorded before any hold or fault, so a test can see a request that is still waiting
            // or is about to fail.
            _requests.Enqueue(request);

            Task? hold;
            GameServerFault fault;
            // The hold and the fault are picked together on arrival; a Heal during the wait does
            // not change the outcome of this request.
            lock (_gate)
            {
                hold = _holdMatch != null && _holdMatch(request) ? _held?.Task : null;
                // With no match LastOrDefault returns a default tuple, so the fault is the enum's
                // zero value and the request goes the normal way through Route.
                fault = _faults.LastOrDefault(f => f.Match(request)).Fault;
            }
            // The wait ends with Release, with Dispose through _stop, or after 30 s.
            if (hold != null) await hold.WaitAsync(System.TimeSpan.FromSeconds(30), _stop.Token);

            // BadRequest and ServerError do not reach Route, so they leave the state unchanged.
            // The other faults are routed first, and what the request did stays done however the
            // answer is spoiled.
            var (status, text) = fault switch
            {
                GameServerFault.BadRequest => (400, Error(3, "Bad request from the test")),
                GameServerFault.ServerError => (500, Error(13, "Internal error from the test")),
                _ => Route(request, fault),
            };
            if (fault == GameServerFault.Slow) await Task.Delay(SlowDelay, _stop.Token);
            if (fault == GameServerFault.AppliedAnswerLost)
            {
                // Drops the connection with no answer although the request took effect. A client
                // that then sends the same score again has it added twice.
                context.Response.Abort();
                return;
            }
            if (fault == GameServerFault.AppliedAnswerLate) await Task.Delay(LateDelay, _stop.Token);
            // Just the text changes; the status is still the one the handler gave.
            if (fault == GameServerFault.Empty) text = "";
            // Half of a JSON text no longer parses. A text of one or two characters, such as the
            // "{}" of an account update, is replaced by a fixed broken fragment.
            if (fault == GameServerFault.Malformed) text = text.Length > 2 ? text[..(text.Length / 2)] : "{\"tok";
            var bytes = Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            // The length is that of the encoded bytes, which exceeds the character count as soon
            // as a name holds non-ASCII letters.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            context.Response.Close();
        }
        catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening)
        {
        }
        catch (HttpListenerException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>
    /// Holding _gate for the whole call makes requests take effect one at a time, so a handler can
    /// check something and then write without another request coming between.
    /// </summary>
    private (int, string) Route(Request r, GameServerFault fault)
    {
        lock (_gate)
        {
            // Login and refresh are matched before the user lookup, because they are how a client
            // without a usable bearer token gets one.
            if (r.Path == "/v2/account/authenticate/device" && r.Method == "POST") return Authenticate(r);
            if (r.Path == "/v2/account/session/refresh" && r.Method == "POST") return Refresh(r);
            var user = UserById(r.UserId);
            if (user == null) return (401, Error(16, "Auth token invalid"));
            if (r.Path == "/v2/account" && r.Method == "GET") return (200, AccountJson(user));
            if (r.Path == "/v2/account" && r.Method == "PUT") return UpdateAccount(user, r.Body);
            if (r.Path.StartsWith("/v2/leaderboard/", StringComparison.Ordinal)) return Leaderboard(user, r);
            if (r.Path == "/v2/storage" && r.Method == "PUT") return WriteStorage(user, r.Body);
            if (r.Path == "/v2/storage" && r.Method == "POST") return ReadStorage(r.Body);
            if (r.Path.StartsWith("/v2/rpc/", StringComparison.Ordinal)) return Rpc(user, r, fault);
            return (404, Error(5, "Not found"));
        }
    }

    // ---------------------------------------------------------------- login and account

    private (int, string) Authenticate(Request r)
    {
        string expected = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(ServerKey + ":"));
        if (r.Authorization != expected) return (401, Error(16, "Server key invalid"));
        var id = JObject.Parse(r.Body).Value<string>("id") ?? "";
        int bytes = Encoding.UTF8.GetByteCount(id);
        // The limits count UTF-8 bytes, not characters, and both 10 and 128 are accepted.
        if (bytes < 10 || bytes > 128) return (400, Error(3, "Device ID invalid, must be 10-128 bytes."));
        // A known device gets its existing account back. An unknown one gets a new account with a
        // generated username and a display name that stays empty until the client sets it.
        var user = Users.Find(u => u.DeviceId == id);
        bool created = user == null;
        if (user == null)
        {
            user = new User { DeviceId = id, Username = "u" + Guid.NewGuid().ToString("N")[..10] };
            Users.Add(user);
        }
        return (200, SessionJson(user, created));
    }

    /// <summary>
    /// The refresh token comes in the body, not in the header. A token that names a known user
    /// yields a fresh pair of both tokens.
    /// </summary>
    private (int, string) Refresh(Request r)
    {
        var token = JObject.Parse(r.Body).Value<string>("token") ?? "";
        var user = UserById(Claim(token, "uid"));
        return user == null ? (401, Error(16, "Refresh token invalid")) : (200, SessionJson(user, false));
    }

    /// <summary>
    /// The refresh token outlives the session token by an hour: 3 hours against 2 by default. The
    /// member names become the JSON field names, so renaming one changes what the client receives.
    /// </summary>
    private string SessionJson(User user, bool created) =>
        JsonConvert.SerializeObject(new { created, token = Jwt(user, TokenLifetime), refresh_token = Jwt(user, TokenLifetime + System.TimeSpan.FromHours(1)) });

    /// <summary>
    /// metadata and wallet are strings that contain JSON, not nested objects.
    /// </summary>
    private static string AccountJson(User user) => JsonConvert.SerializeObject(new
    {
        user = new
        {
            id = user.Id, username = user.Username, display_name = user.DisplayName, lang_tag = user.LangTag, metadata = "{}",
            create_time = "2026-01-01T00:00:00Z",
        },
        wallet = "{}",
        devices = new[] { new { id = user.DeviceId } },
    });

    /// <summary>
    /// A missing field leaves its value alone. Both names are checked before either is written, so
    /// a 409 changes nothing. Display names clash regardless of case and usernames need an exact
    /// match; the caller is left out of the search and may recase their own name.
    /// </summary>
    private (int, string) UpdateAccount(User user, string body)
    {
        var o = JObject.Parse(body);
        var display = o.Value<string>("display_name");
        var username = o.Value<string>("username");
        if (display != null && Users.Any(u => u != user && string.Equals(u.DisplayName, display, StringComparison.OrdinalIgnoreCase)))
            return (409, Error(6, "Username is already in use."));
        if (username != null && Users.Any(u => u != user && u.Username == username))
            return (409, Error(6, "Username is already in use."));
        if (display != null) user.DisplayName = display;
        if (username != null) user.Username = username;
        return (200, "{}");
    }

    // ---------------------------------------------------------------- boards

    private (int, string) Leaderboard(User user, Request r)
    {
        // The rest of the path is either the board name alone or "board/owner/id", which splits
        // into three parts.
        var parts = r.Path["/v2/leaderboard/".Length..].Split('/');
        string board = parts[0];
        var query = Query(r.Query);
        int limit = query.TryGetValue("limit", out var l) ? int.Parse(l, CultureInfo.InvariantCulture) : 10;
        if (r.Method == "POST")
        {
            var o = JObject.Parse(r.Body);
            var record = Write(board, user, long.Parse(o.Value<string>("score") ?? "0", CultureInfo.InvariantCulture),
                long.Parse(o.Value<string>("subscore") ?? "0", CultureInfo.InvariantCulture), o.Value<string>("metadata") ?? "{}");
            // Ranked after the write, so the reply carries the new position, counted from 1.
            var ranked = Ranked(board);
            return (200, JsonConvert.SerializeObject(RecordJson(board, record, ranked.IndexOf(record) + 1)));
        }
        var all = Ranked(board);
        if (parts.Length == 3 && parts[1] == "owner")
        {
            int at = all.FindIndex(x => x.OwnerId == parts[2]);
            // A player without a record gets an empty page, though the reply still gives the
            // board's total count.
            if (at < 0) return (200, ListJson(board, all, new List<BoardRecord>(), new List<BoardRecord>()));
            // Puts the owner in the middle of the page and then shifts the page to stay on the
            // board. With 20 records and a limit of 10, index 19 gives min(14, 10) = 10, the last
            // ten; index 2 gives -3, raised to 0. A board shorter than the limit also starts at 0.
            int start = Math.Max(0, Math.Min(at - limit / 2, all.Count - limit));
            return (200, ListJson(board, all, all.Skip(start).Take(limit).ToList(), new List<BoardRecord>()));
        }
        // The named owners come back in a list of their own, whether or not they are on the page
        // of top records.
        var owners = query.TryGetValue("owner_ids", out var ids) ? ids.Split(',') : Array.Empty<string>();
        return (200, ListJson(board, all, all.Take(limit).ToList(), all.Where(x => owners.Contains(x.OwnerId)).ToList()));
    }

    /// <summary>
    /// The caller must hold _gate. The first score creates the board and the player's record; later
    /// ones add to the totals, while the metadata is replaced by the latest value.
    /// </summary>
    private BoardRecord Write(string board, User user, long score, long subscore, string metadata)
    {
        if (!Boards.TryGetValue(board, out var records)) Boards[board] = records = new List<BoardRecord>();
        var record = records.Find(x => x.OwnerId == user.Id);
        var now = DateTime.UtcNow;
        if (record == null) records.Add(record = new BoardRecord { OwnerId = user.Id, CreateTime = now });
        record.Username = user.Username;
        record.Score += score;
        record.Subscore += subscore;
        record.Metadata = metadata;
        record.NumScore++;
        record.UpdateTime = now;
        return record;
    }

    /// <summary>The board's records by score, sub-score, then the earlier write first.</summary>
    public List<BoardRecord> Ranked(string board)
    {
        // Returns a new list, so sorting leaves the stored order alone, but the records in it are
        // the live ones. An unknown board gives an empty list and is not created.
        lock (_gate)
            return Boards.TryGetValue(board, out var records)
                ? records.OrderByDescending(x => x.Score).ThenByDescending(x => x.Subscore).ThenBy(x => x.UpdateTime).ToList()
                : new List<BoardRecord>();
    }

    /// <summary>
    /// Ranks come from the position in the whole board, not on the page: a page that starts at
    /// index 10 begins with rank 11. The records must come from the same board as all, or IndexOf
    /// gives -1 and the rank reads 0.
    /// </summary>
    private static string ListJson(string board, List<BoardRecord> all, List<BoardRecord> records, List<BoardRecord> owners) =>
        JsonConvert.SerializeObject(new
        {
            records = records.Select(x => RecordJson(board, x, all.IndexOf(x) + 1)),
            owner_records = owners.Select(x => RecordJson(board, x, all.IndexOf(x) + 1)),
            rank_count = all.Count.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>
    /// Scores and ranks are sent as strings, while num_score is a plain number; the client has to
    /// read both forms.
    /// </summary>
    private static object RecordJson(string board, BoardRecord x, int rank) => new
    {
        leaderboard_id = board, owner_id = x.OwnerId, username = x.Username,
        score = x.Score.ToString(CultureInfo.InvariantCulture), subscore = x.Subscore.ToString(CultureInfo.InvariantCulture),
        num_score = x.NumScore, metadata = x.Metadata, create_time = Iso(x.CreateTime), update_time = Iso(x.UpdateTime),
        rank = rank.ToString(CultureInfo.InvariantCulture),
    };

    // ---------------------------------------------------------------- storage and procedures

    private (int, string) WriteStorage(User user, string body)
    {
        var acks = new List<object>();
        // A body without "objects" counts as an empty list and gets an empty list of acks. Objects
        // are handled in order, and the first value that is not JSON ends the request with a 400.
        foreach (var o in (JArray?)JObject.Parse(body)["objects"] ?? new JArray())
        {
            string collection = o.Value<string>("collection") ?? "", key = o.Value<string>("key") ?? "", value = o.Value<string>("value") ?? "";
            // Parsed just as a check; the text is stored exactly as received.
            try { JToken.Parse(value); }
            catch (JsonException) { return (400, Error(3, "Value must be a JSON object.")); }
            // Removing the old object first keeps one object for each collection, key and user.
            Storage.RemoveAll(s => s.Collection == collection && s.Key == key && s.UserId == user.Id);
            var version = Guid.NewGuid().ToString("N");
            Storage.Add(new StoredObject(collection, key, user.Id, value, version));
            acks.Add(new { collection, key, version, user_id = user.Id });
        }
        return (200, JsonConvert.SerializeObject(new { acks }));
    }

    private (int, string) ReadStorage(string body)
    {
        var found = new List<object>();
        // Objects that do not exist are left out of the reply and cause no error, so the client
        // may get fewer objects than it asked for.
        foreach (var id in (JArray?)JObject.Parse(body)["object_ids"] ?? new JArray())
        {
            var match = Storage.Find(s => s.Collection == id.Value<string>("collection") && s.Key == id.Value<string>("key")
                                          && s.UserId == id.Value<string>("user_id"));
            if (match != null)
                found.Add(new { collection = match.Collection, key = match.Key, user_id = match.UserId, value = match.Value, version = match.Version });
        }
        return (200, JsonConvert.SerializeObject(new { objects = found }));
    }

    private (int, string) Rpc(User user, Request r, GameServerFault fault)
    {
        string id = r.Path["/v2/rpc/".Length..];
        // The client sends the payload as a JSON string.
        string payload = r.Body.Length == 0 ? "" : JsonConvert.DeserializeObject<string>(r.Body) ?? "";
        string? reply;
        // Procedures is looked up first, so a test can replace a room procedure by registering the
        // same id.
        if (Procedures.TryGetValue(id, out var procedure)) reply = procedure(user, payload);
        else if (Rooms.Handles(id)) reply = Rooms.Call(id, user, payload);
        else return (404, Error(5, "RPC function not found"));
        // The procedure has already run, so its effects stay even though the client sees no
        // payload.
        if (fault == GameServerFault.EmptyPayload) reply = "";
        // The payload is a string inside the JSON answer, so a JSON reply is encoded twice and the
        // client must parse it again.
        return (200, JsonConvert.SerializeObject(new { id, payload = reply ?? "" }));
    }

    // ---------------------------------------------------------------- helpers

    public static string Error(int code, string message) => JsonConvert.SerializeObject(new { code, message });

    /// <summary>
    /// The time must already be UTC: the Z is literal text and nothing is converted. Fractions of a
    /// second are cut off.
    /// </summary>
    public static string Iso(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Repeated keys are joined with commas, so "owner_ids=a&amp;owner_ids=b" reads as "a,b", the
    /// same as a single comma-separated value. A key without an equals sign gets an empty value,
    /// and further equals signs stay in the value.
    /// </summary>
    private static Dictionary<string, string> Query(string query) =>
        query.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2))
            .GroupBy(p => p[0]).ToDictionary(g => g.Key, g => string.Join(",", g.Select(p => Uri.UnescapeDataString(p.Length > 1 ? p[1] : ""))));

    private string? BearerUser(string? authorization) =>
        authorization != null && authorization.StartsWith("Bearer ", StringComparison.Ordinal) ? Claim(authorization[7..], "uid") : null;

    /// <summary>
    /// The uid claim is what ties a later request to its user. A negative lifetime gives a token
    /// that has already expired. The random tid makes two tokens differ even when they are issued
    /// to the same user within one second.
    /// </summary>
    public static string Jwt(User user, System.TimeSpan lifetime)
    {
        long exp = DateTimeOffset.UtcNow.Add(lifetime).ToUnixTimeSeconds();
        var claims = JsonConvert.SerializeObject(new { tid = Guid.NewGuid().ToString(), uid = user.Id, usn = user.Username, vrs = new Dictionary<string, string>(), exp, iat = exp - (long)lifetime.TotalSeconds });
        return Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Encode(claims) + ".bG9vcGJhY2s";
    }

    /// <summary>
    /// Reads one claim from the middle part of a token. A wrong number of parts, bad Base64 or a
    /// payload that is not JSON gives null, so a damaged token ends in a 401 and not in an
    /// exception.
    /// </summary>
    private static string? Claim(string jwt, string name)
    {
        var parts = jwt.Split('.');
        if (parts.Length != 3) return null;
        try
        {
            string p = parts[1].Replace('-', '+').Replace('_', '/');
            // Puts back the padding that Encode trims, up to a multiple of four: a length of 10
            // gets two signs, and a length of 12 gets none because of the outer remainder.
            p = p.PadRight(p.Length + (4 - p.Length % 4) % 4, '=');
            return JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(p))).Value<string>(name);
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Base64 in its URL form: no padding, with - and _ in place of + and /. Claim undoes the same
    /// three changes, so the two must stay in step.
    /// </summary>
    private static string Encode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public void Dispose()
    {
        // Cancelled before anything else, so that delays end and the errors of requests cut off by
        // the shutdown are swallowed in Answer.
        _stop.Cancel();
        Release();
        // GoDown may already have stopped the listener.
        if (_listener.IsListening) _listener.Stop();
        _listener.Close();
        // The loop ends only once the listener has stopped, so the wait comes last, and it gives
        // up after 5 s.
        try { _loop.Wait(System.TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
