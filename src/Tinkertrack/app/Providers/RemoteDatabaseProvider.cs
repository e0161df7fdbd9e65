using System.Text.RegularExpressions;
using Motor;
using Newtonsoft.Json.Linq;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// Keeps records in the signed-in user's node of the realtime database, "users/{UserId}", each record as the
/// text child of its id beside the child "UserId". The node is opened with the account's secret token, never
/// with the bare id; ids are checked to be GUIDs before they become a path. A read tells "absent" (none)
/// from "failed" (<see cref="StorageReadException"/>). Writes of one record id are sent one after another
/// in the order they were asked for; a failed write is logged and yields false.
/// </summary>
public partial class RemoteDatabaseProvider : IStorageProvider
{
    public static readonly string _USER_ID = "UserId";
    private const string UsersNode = "users";

    private static readonly Dictionary<string, Task<bool>> LastWrite = new(StringComparer.Ordinal);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,128}$")]
    private static partial Regex RecordIdPattern();

    private static RealtimeDatabaseClient Client =>
        RealtimeDatabaseClient.Default ?? throw new InvalidOperationException("no realtime database is configured");

    public void OpenConnection()
    {
        _ = Client;
        if (RemoteAccount.Token == null) throw new InvalidOperationException("no account token; sign in first");
    }

    public async Task<string> ReadData(string dataType)
    {
        var path = RecordPath(dataType);
        var answer = await Client.Get(path, RemoteAccount.Token);
        if (!answer.Ok) throw new StorageReadException("the remote record could not be read (" + answer.Error + ")");
        JToken node;
        try { node = JToken.Parse(answer.Json); }
        catch (Exception e) { throw new StorageReadException("the remote record is not JSON", e); }
        return node.Type switch
        {
            JTokenType.Null => null,
            JTokenType.String => (string)node,
            _ => node.ToString(Newtonsoft.Json.Formatting.None),
        };
    }

    public Task<bool> WriteData(string dataType, string data)
    {
        var path = RecordPath(dataType);
        var userId = GameApp.Instance.UserId;
        var token = RemoteAccount.Token;
        lock (LastWrite)
        {
            LastWrite.TryGetValue(dataType, out var previous);
            var write = WriteAfter(previous, userId, dataType, data, token);
            LastWrite[dataType] = write;
            return write;
        }
    }

    private static async Task<bool> WriteAfter(Task<bool> previous, string userId, string dataType, string data, string token)
    {
        if (previous != null)
        {
            try { await previous; }
            catch (Exception) { /* its own failure was reported to its caller */ }
        }
        // The user-id child and the record go in one update, so the record never lands in a node without it.
        var update = new JObject { [_USER_ID] = userId, [dataType] = data };
        var answer = await Client.Patch(UsersNode + "/" + userId, update.ToString(Newtonsoft.Json.Formatting.None), token);
        if (!answer.Ok) Log.Error("[RemoteDatabaseProvider]: write of [{0}] failed: {1}".Fmt(dataType, answer.Error));
        return answer.Ok;
    }

    /// <summary>True when the token opens the account of that id; false when the database refuses it.</summary>
    public static async Task<bool> SignInUser(string userId, string token)
    {
        if (!RemoteAccount.IsUserId(userId) || string.IsNullOrEmpty(token)) return false;
        var id = userId.ToLowerInvariant();
        var answer = await Client.QueryEqual(UsersNode, _USER_ID, id, token);
        if (answer.Refused) return false;
        if (!answer.Ok) throw new InvalidOperationException("[RemoteDatabaseProvider]: sign-in could not reach the database (" + answer.Error + ")");
        if (ParseAnswer(answer.Json, "sign-in") is not JObject matches || matches[id] is not JObject) return false;
        RemoteAccount.SignIn(id, token);
        return true;
    }

    /// <summary>
    /// Creates the account of that id and signs in to it; false when the id already has an account.
    /// The token issued for it is kept sealed for later starts. Throws <see cref="InvalidOperationException"/>
    /// when the database cannot be reached or answers with anything but that account and its token.
    /// </summary>
    public static async Task<bool> SignUpUser(string userId)
    {
        if (!RemoteAccount.IsUserId(userId)) return false;
        var answer = await Client.CreateUser(userId.ToLowerInvariant());
        if (answer.Status == 409) return false;
        if (!answer.Ok) throw new InvalidOperationException("[RemoteDatabaseProvider]: sign-up could not reach the database (" + answer.Error + ")");
        // The account signed in to is the one asked for, with a token that is a text; any other answer is refused.
        var created = ParseAnswer(answer.Json, "sign-up") as JObject;
        if (created?["id"] is not JValue { Type: JTokenType.String } createdId || !string.Equals((string)createdId, userId, StringComparison.OrdinalIgnoreCase)
            || created["token"] is not JValue { Type: JTokenType.String } token || string.IsNullOrEmpty((string)token))
            throw new InvalidOperationException("[RemoteDatabaseProvider]: sign-up answer is not the account asked for");
        RemoteAccount.SignIn(userId.ToLowerInvariant(), (string)token);
        return true;
    }

    /// <summary>The JSON of a database answer; a body that is not JSON is reported as the database failing.</summary>
    private static JToken ParseAnswer(string json, string what)
    {
        try { return JToken.Parse(json ?? ""); }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new InvalidOperationException("[RemoteDatabaseProvider]: " + what + " answer is not JSON (" + e.Message + ")", e);
        }
    }

    private static string RecordPath(string dataType)
    {
        var userId = GameApp.Instance.UserId;
        if (!RemoteAccount.IsUserId(userId)) throw new InvalidOperationException("the user id is not a GUID");
        if (dataType == null || !RecordIdPattern().IsMatch(dataType)) throw new ArgumentException("not a record id", nameof(dataType));
        return UsersNode + "/" + userId + "/" + dataType;
    }
}
