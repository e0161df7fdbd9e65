/*
 * Answers the HTTP requests for the JSON tree by turning each into calls on one shared
 * JsonTreeStore. Handle is the single entry: it parses the path, sends POST off to account
 * creation, settles access, and only then reads a body or touches a node. Account nodes are
 * checked against the token hash of that account, other writes against the authority hash given at
 * start-up. Queries share one routine, which takes a filter saying which child names may appear in
 * the answer.
 */
using System.Text;
using System.Text.Json;
using Tinkertrack.Server.Hosting;

namespace Tinkertrack.Server.Database;

/// <summary>
/// The realtime database over HTTP, under /db:
/// GET reads a node (JSON, "null" when absent), GET with orderBy + equalTo queries children by
/// the value of one of their children, PUT replaces a node, PATCH sets members of a node, DELETE
/// removes it; POST /db/users creates a user account and node and answers its id and secret token.
/// The root and the users collection as a whole are closed; a node users/{id} opens only with
/// "Authorization: Bearer {token}" of that account. Nodes outside "users/" are read by anyone and
/// written only with the server's own authority token.
/// </summary>
internal sealed class DatabaseEndpoints
{
    public const string Prefix = "/db";
    public const string UsersNode = "users";
    public const string UserIdChild = "UserId";
    private const int MaxQueryValueLength = 1024;

    private readonly JsonTreeStore _store;
    private readonly ServerLog _log;
    private readonly long _maxBodyBytes;
    /// <summary>
    /// Limits the body of an account creation; PUT and PATCH bodies have the larger limit above.
    /// </summary>
    private readonly long _maxSmallBodyBytes;
    private readonly byte[] _authorityHash;

    private DatabaseEndpoints(JsonTreeStore store, ServerLog log, long maxBodyBytes, long maxSmallBodyBytes, byte[] authorityHash)
    {
        _authorityHash = authorityHash;
        _store = store;
        _log = log;
        _maxBodyBytes = maxBodyBytes;
        _maxSmallBodyBytes = maxSmallBodyBytes;
    }

    public static void Map(WebApplication app, JsonTreeStore store, ServerLog log, long maxBodyBytes, long maxSmallBodyBytes, byte[] authorityHash)
    {
        var endpoints = new DatabaseEndpoints(store, log, maxBodyBytes, maxSmallBodyBytes, authorityHash);
        var methods = new[] { HttpMethods.Get, HttpMethods.Put, HttpMethods.Patch, HttpMethods.Delete, HttpMethods.Post };
        // The cast selects the overload that writes the returned IResult. Passed as a bare method,
        // Handle would also fit RequestDelegate, and its result would be dropped.
        var handler = (Func<HttpContext, Task<IResult>>)endpoints.Handle;
        app.MapMethods(Prefix, methods, handler);
        app.MapMethods(Prefix + "/{**path}", methods, handler);
    }

    private async Task<IResult> Handle(HttpContext context)
    {
        var method = context.Request.Method;
        // Cutting by length leaves "/users/x" from "/db/users/x" and "" from "/db"; Parse trims
        // the outer slashes and takes the empty rest as the root.
        var path = DbPath.Parse(context.Request.Path.Value!.Substring(Prefix.Length));
        if (path == null)
            return Refuse(context, StatusCodes.Status400BadRequest, "bad path");

        // POST is settled before the access checks, because a caller creating an account has no
        // token for it yet.
        if (HttpMethods.IsPost(method))
        {
            if (path.Depth == 1 && path.Name == UsersNode)
                return await CreateUser(context);
            return ErrorAnswer.Result(StatusCodes.Status405MethodNotAllowed, "POST creates users only");
        }

        // orderBy counts only on GET; on other methods it is ignored.
        var isQuery = HttpMethods.IsGet(method) && context.Request.Query.ContainsKey("orderBy");
        if (path.IsRoot)
            return Refuse(context, StatusCodes.Status403Forbidden, "the root is closed");
        if (path.Segments[0] == UsersNode)
        {
            if (path.Depth == 1)
                return isQuery ? QueryUsers(context, path) : Refuse(context, StatusCodes.Status403Forbidden, "the users collection is closed");
            // Applies to reads as well as writes, and to everything deeper, since only the second
            // segment decides: users/{id}/a/b needs the same token as users/{id}.
            var refusal = CheckUserAccess(context, path.Segments[1]);
            if (refusal != null)
                return refusal;
        }
        else if (!HttpMethods.IsGet(method) && !UserTokens.Matches(_authorityHash, UserTokens.FromHeader(context.Request.Headers.Authorization)))
        {
            return Refuse(context, StatusCodes.Status403Forbidden, "writes outside an account's node need the server's authority");
        }

        try
        {
            // Access to this path is already settled above, so no child is filtered out.
            if (isQuery)
                return Query(context, path, _ => true);
            if (HttpMethods.IsGet(method))
                return Json(_store.Read(path));
            if (HttpMethods.IsDelete(method))
            {
                // Setting null removes the node, and the answer is the same "null" that reading an
                // absent node gives.
                _store.Set(path, null);
                return Json(null);
            }

            if (!BodyLimit.Apply(context, _maxBodyBytes))
                return TooLarge(context);
            // The limit is checked twice: Apply can turn the request down before reading, and
            // ReadAll answers null when the body proves too large.
            var body = await BodyLimit.ReadAll(context, _maxBodyBytes);
            if (body == null)
                return TooLarge(context);
            // The document stays undisposed until the store is done, because RootElement is only
            // valid while its document lives.
            using var document = ParseBody(body);
            if (document == null)
                return Refuse(context, StatusCodes.Status400BadRequest, "body is not JSON");
            // GET, DELETE and POST have returned by now, so whatever is not PUT is PATCH.
            if (HttpMethods.IsPut(method))
                _store.Set(path, document.RootElement);
            else
                _store.Update(path, document.RootElement);
            // Read back from the store rather than echoed, so a PATCH answers the whole node and
            // not just the members sent.
            return Json(_store.Read(path));
        }
        catch (DbInputException error)
        {
            return Refuse(context, StatusCodes.Status400BadRequest, error.Message);
        }
        catch (DbQuotaException error)
        {
            return Refuse(context, StatusCodes.Status507InsufficientStorage, error.Message);
        }
    }

    private async Task<IResult> CreateUser(HttpContext context)
    {
        if (!BodyLimit.Apply(context, _maxSmallBodyBytes))
            return TooLarge(context);
        var body = await BodyLimit.ReadAll(context, _maxSmallBodyBytes);
        if (body == null)
            return TooLarge(context);

        // The id is generated when the body is empty or is an object without "id"; an "id" that is
        // present must be valid, and is never silently replaced.
        string id;
        if (body.Length == 0)
        {
            id = Guid.NewGuid().ToString("D");
        }
        else
        {
            using var document = ParseBody(body);
            if (document == null || document.RootElement.ValueKind != JsonValueKind.Object)
                return Refuse(context, StatusCodes.Status400BadRequest, "body is not a JSON object");
            if (document.RootElement.TryGetProperty("id", out var wanted))
            {
                // Stored in canonical form because CheckUserAccess accepts only that spelling in a
                // path. A number or null as "id" ends in the 400 below.
                id = wanted.ValueKind == JsonValueKind.String ? UserTokens.CanonicalId(wanted.GetString()) : null;
                if (id == null)
                    return Refuse(context, StatusCodes.Status400BadRequest, "id must be a GUID");
            }
            else
            {
                id = Guid.NewGuid().ToString("D");
            }
        }

        // The store receives only the hash, so the answer below is where the caller learns the
        // token; the log line carries the id alone.
        var token = UserTokens.NewToken();
        // The new node starts as {"UserId": "<id>"}, which lets a query with orderBy=UserId find
        // it.
        using var initial = JsonDocument.Parse(JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { [UserIdChild] = id }));
        var node = DbPath.Root.Child(UsersNode).Child(id);
        // Account and first node go to the store in one call; false means the id is taken, and the
        // new token is then discarded.
        if (!_store.CreateAccount(id, UserTokens.Hash(token), node, initial.RootElement))
            return Refuse(context, StatusCodes.Status409Conflict, "user exists");
        _log.Info("Database", "user created [" + id + "]");
        // Keeps caches from storing an answer that holds the secret token.
        context.Response.Headers.CacheControl = "no-store";
        return Results.Json(new Dictionary<string, string> { ["id"] = id, ["token"] = token }, statusCode: StatusCodes.Status201Created);
    }

    /// <summary>Null when the request carries the token of the account named by idSegment.</summary>
    private IResult CheckUserAccess(HttpContext context, string idSegment)
    {
        var id = UserTokens.CanonicalId(idSegment);
        // Another spelling of the same GUID is refused rather than converted, so one account has
        // one path.
        if (id == null || id != idSegment)
            return Refuse(context, StatusCodes.Status400BadRequest, "user id must be a lower-case GUID");
        var token = UserTokens.FromHeader(context.Request.Headers.Authorization);
        if (token == null)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return Refuse(context, StatusCodes.Status401Unauthorized, "token required");
        }
        // Checked last: a malformed id gives 400, a missing token 401, and a token of another
        // account 403.
        if (!UserTokens.Matches(_store.TokenHashOf(id), token))
            return Refuse(context, StatusCodes.Status403Forbidden, "token does not open this user");
        return null;
    }

    /// <summary>A query over the users collection answers only the nodes the presented token opens.</summary>
    private IResult QueryUsers(HttpContext context, DbPath users)
    {
        var token = UserTokens.FromHeader(context.Request.Headers.Authorization);
        if (token == null)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return Refuse(context, StatusCodes.Status401Unauthorized, "token required");
        }
        // The spelling test comes first, so a hash is looked up only for canonical names. Children
        // the token does not open are left out without an error.
        return Query(context, users, name => UserTokens.CanonicalId(name) == name && UserTokens.Matches(_store.TokenHashOf(name), token));
    }

    private IResult Query(HttpContext context, DbPath path, Func<string, bool> keep)
    {
        // Both orderBy="UserId" and orderBy=UserId are accepted.
        var child = Unquote(context.Request.Query["orderBy"].ToString());
        if (!DbPath.IsValidSegment(child))
            return Refuse(context, StatusCodes.Status400BadRequest, "orderBy must name a child");
        // Exactly one value is required, since several would be joined with commas into one text
        // by ToString.
        if (!context.Request.Query.TryGetValue("equalTo", out var equalTo) || equalTo.Count != 1)
            return Refuse(context, StatusCodes.Status400BadRequest, "equalTo is required");
        var wantedText = equalTo.ToString();
        if (wantedText.Length > MaxQueryValueLength)
            return Refuse(context, StatusCodes.Status400BadRequest, "equalTo too long");
        using var wanted = QueryValue(wantedText);
        // Only single values can be compared, so equalTo=null is refused too.
        if (wanted.RootElement.ValueKind is JsonValueKind.Object or JsonValueKind.Array or JsonValueKind.Null)
            return Refuse(context, StatusCodes.Status400BadRequest, "equalTo must be a string, number or boolean");

        var matches = _store.Query(path, child, wanted.RootElement, keep);
        var answer = new StringBuilder("{");
        foreach (var (name, json) in matches)
        {
            // A length above 1 means a member already follows the opening brace, so two matches
            // give {"a":...,"b":...}. The name is serialized here, while json is already JSON text
            // and goes in unchanged.
            if (answer.Length > 1)
                answer.Append(',');
            answer.Append(JsonSerializer.Serialize(name)).Append(':').Append(json);
        }
        return Json(answer.Append('}').ToString());
    }

    /// <summary>equalTo is a JSON value ("\"abc\"", 12, true); text that is not JSON is taken as a string.</summary>
    private static JsonDocument QueryValue(string text)
    {
        try
        {
            // The text abc fails to parse and becomes a string, but 12 parses as a number; to look
            // for the string, the caller must send "12" with its quotes.
            return JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return JsonDocument.Parse(JsonSerializer.Serialize(text));
        }
    }

    /// <summary>
    /// The length test keeps a lone quote from counting as both ends, which would ask Substring for
    /// a negative length.
    /// </summary>
    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text.Substring(1, text.Length - 2) : text;

    private static JsonDocument ParseBody(byte[] body)
    {
        try
        {
            // Allows 32 + 2 = 34 levels of nesting; a deeper body throws JsonException and is
            // answered like malformed JSON. The document reads from the array itself, so body must
            // not change while it is in use.
            return JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = DbPath.MaxDepth + 2 });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The argument is finished JSON text and is sent as it stands; serializing it again would turn
    /// it into a quoted string.
    /// </summary>
    private static IResult Json(string jsonOrNull) =>
        Results.Text(jsonOrNull ?? "null", "application/json; charset=utf-8", Encoding.UTF8);

    private IResult TooLarge(HttpContext context) => Refuse(context, StatusCodes.Status413PayloadTooLarge, "body too large");

    private IResult Refuse(HttpContext context, int status, string reason)
    {
        // The caller and the log get the same reason, so it must hold nothing secret. Only the
        // path is logged, without the query string.
        _log.Info("Database", "refused " + context.Request.Method + " " + context.Request.Path + " (" + status + "): " + reason);
        return ErrorAnswer.Result(status, reason);
    }
}
