using Newtonsoft.Json.Linq;

namespace Tinkertrack;

/// <summary>
/// A settings asset whose values the remote configuration may replace by parameter name: when the asset is
/// enabled (whatever the provider holds then) and after every completed fetch (<see cref="GetUpdatedParameter"/>).
/// </summary>
public class RemoteSetting : Setting
{
    public override T GetValue<T>(string paramName, T defaultValue) => GameApp.Instance.RemoteProvider.GetValue(paramName, defaultValue);

    /// <summary>
    /// Takes the provider's value of every parameter, in parameter order, and returns the names whose value
    /// changed (exact equality; ordinal for texts). The new values are kept for the next <c>Get</c>.
    /// </summary>
    public List<string> GetUpdatedParameter()
    {
        var changed = new List<string>();
        if (Parameters == null) return changed;
        var provider = GameApp.Instance.RemoteProvider;
        foreach (var p in Parameters)
        {
            if (p?.Name == null || !settingParameters.ContainsKey(p.Name)) continue;
            switch (p.ParameterType)
            {
                case ParameterTypeEnum.Float: Update(provider, p.Name, changed, (float a, float b) => a == b); break;
                case ParameterTypeEnum.Int: Update(provider, p.Name, changed, (int a, int b) => a == b); break;
                case ParameterTypeEnum.Bool: Update(provider, p.Name, changed, (bool a, bool b) => a == b); break;
                case ParameterTypeEnum.String: Update(provider, p.Name, changed, (string a, string b) => string.Equals(a, b, StringComparison.Ordinal)); break;
            }
        }
        return changed;
    }

    /// <summary>The names of every parameter of the asset.</summary>
    public IEnumerable<string> ParameterNamesInOrder => Parameters?.Where(p => p?.Name != null).Select(p => p.Name) ?? Enumerable.Empty<string>();

    private void Update<T>(IRemoteProvider provider, string name, List<string> changed, Func<T, T, bool> same)
    {
        var current = Get<T>(name);
        var remote = provider.GetValue(name, current);
        if (same(current, remote)) return;
        settingParameters[name] = remote;
        changed.Add(name);
    }

    /// <summary>True for a settings document whose root carries "remote": true.</summary>
    internal static bool IsRemoteDocument(string json)
    {
        try { return JObject.Parse(json)["remote"] is JValue { Type: JTokenType.Boolean } flag && (bool)flag; }
        catch (Newtonsoft.Json.JsonException) { return false; }
    }
}
