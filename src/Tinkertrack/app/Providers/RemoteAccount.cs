using System.Text.RegularExpressions;
using Motor;
using Motor.Platform;

namespace Tinkertrack;

/// <summary>
/// The signed-in remote account: its id (the preference key "UserId") and the secret token the database
/// issued for it, kept sealed in the preference store. The signed-in state survives restarts and chooses
/// the storage provider at start-up. The token is never logged.
/// </summary>
public static partial class RemoteAccount
{
    public const string TokenKey = "UserToken";
    public const string SignedInKey = "RemoteSignedIn";

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex GuidPattern();

    /// <summary>True for an id in the standard 36-character GUID form; only such ids become database paths.</summary>
    public static bool IsUserId(string id) => id != null && GuidPattern().IsMatch(id);

    public static bool IsSignedIn => Preferences.GetInt(SignedInKey, 0) == 1 && Preferences.HasKey(TokenKey);

    /// <summary>The account's token, or none when there is none or it cannot be unsealed.</summary>
    public static string Token
    {
        get
        {
            var sealedToken = Preferences.GetString(TokenKey, "");
            if (string.IsNullOrEmpty(sealedToken)) return null;
            try { return Utils.Security.DecryptString(sealedToken); }
            catch (Exception e)
            {
                Log.Error("[RemoteAccount]: the stored token cannot be read (" + e.GetType().Name + "); sign in again");
                return null;
            }
        }
    }

    /// <summary>Remembers a signed-in account and makes its id the user id at once.</summary>
    public static void SignIn(string userId, string token)
    {
        if (!IsUserId(userId)) throw new ArgumentException("[RemoteAccount]: a user id is a GUID", nameof(userId));
        if (string.IsNullOrEmpty(token)) throw new ArgumentException("[RemoteAccount]: a token is needed", nameof(token));
        Preferences.SetString(TokenKey, Utils.Security.EncryptString(token));
        Preferences.SetInt(SignedInKey, 1);
        GameApp.Instance.SetUserId(userId);
    }

    public static void SignOut()
    {
        Preferences.DeleteKey(TokenKey);
        Preferences.DeleteKey(SignedInKey);
        Preferences.Save();
    }
}
