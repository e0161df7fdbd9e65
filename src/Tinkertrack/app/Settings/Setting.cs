using System.Globalization;
using Motor;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tessary;

namespace Tinkertrack;

/// <summary>
/// A settings asset: named parameters with a type and a default written as text, converted once when the
/// asset is enabled. Stored as a JSON document {"name", "parameters": [{"name","type","default"}]}, the type
/// by number or by name. Texts are read in the invariant culture; a text that does not read as its type
/// (for floats also NaN and the infinities) gives 0 or false and a warning naming the asset and key.
/// </summary>
public class Setting : DataObject
{
    public enum ParameterTypeEnum
    {
        Float = 0,
        Int = 1,
        String = 2,
        Bool = 3,
    }

    [Serializable]
    public class ParameterData
    {
        [JsonProperty("name")] private string _name;
        [JsonProperty("type")] private ParameterTypeEnum _parameterType;
        [JsonProperty("default")] private string _defaultValue;

        public ParameterData() { }

        public ParameterData(string name, ParameterTypeEnum type, string defaultValue)
        {
            _name = name;
            _parameterType = type;
            _defaultValue = defaultValue;
        }

        public string Name => _name;
        public ParameterTypeEnum ParameterType => _parameterType;
        public string DefaultValue => _defaultValue;
    }

    public ParameterData[] Parameters;
    protected Dictionary<string, object> settingParameters = new(StringComparer.Ordinal);
    protected bool initialized;

    public bool IsInitialized => initialized;

    /// <summary>Makes a settings asset of class T from its JSON document and enables it.</summary>
    public static T FromJson<T>(string json, string fallbackName = null) where T : Setting
    {
        var root = JObject.Parse(json);
        var setting = Create<T>();
        // An asset is found by its name: an empty one takes the fallback, then the class name.
        setting.Name = FirstNamed(TextOf(root["name"]), fallbackName, typeof(T).Name);
        var list = new List<ParameterData>();
        if (root["parameters"] is JArray items)
        {
            foreach (var item in items)
            {
                if (item is not JObject p) continue;
                // A parameter whose name, type or default is a list or an object is left out alone.
                if (p["name"] is JContainer || p["type"] is JContainer || p["default"] is JContainer)
                {
                    Log.Warning("[Setting]: a parameter of [{0}] has a name, type or default that is not a value and is left out".Fmt(setting.Name));
                    continue;
                }
                var name = TextOf(p["name"]);
                var typeToken = p["type"];
                if (!TryTypeOf(typeToken, out var type))
                {
                    Log.Warning("[Setting]: parameter [{0}] of [{1}] has an unknown type [{2}]".Fmt(name, setting.Name, TextOf(typeToken)));
                    type = (ParameterTypeEnum)(-1);
                }
                list.Add(new ParameterData(name, type, TextOf(p["default"])));
            }
        }
        setting.Parameters = list.ToArray();
        setting.OnEnable();
        return setting;
    }

    public static Setting FromJson(string json, string fallbackName = null) => FromJson<Setting>(json, fallbackName);

    private static string FirstNamed(params string[] names) => names.First(n => !string.IsNullOrWhiteSpace(n));

    /// <summary>A parameter type by number or by name; false for anything else (a number past the types, an unknown name).</summary>
    private static bool TryTypeOf(JToken token, out ParameterTypeEnum type)
    {
        if (token is JValue { Value: long number })
        {
            type = (ParameterTypeEnum)(int)Math.Clamp(number, -1, int.MaxValue);
            return Enum.IsDefined(type);
        }
        return Enum.TryParse(TextOf(token), ignoreCase: true, out type) && Enum.IsDefined(type);
    }

    /// <summary>The text of a plain JSON value (numbers and truth values in the invariant form); none for null, lists and objects.</summary>
    private static string TextOf(JToken token) =>
        token is JValue { Type: JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean } value
            ? Convert.ToString(value.Value, CultureInfo.InvariantCulture)
            : null;

    /// <summary>A settings asset made in code (tests, built-in defaults), enabled at once.</summary>
    public static T Make<T>(string name, params ParameterData[] parameters) where T : Setting
    {
        var setting = Create<T>();
        setting.Name = name;
        setting.Parameters = parameters;
        setting.OnEnable();
        return setting;
    }

    public static Setting Make(string name, params ParameterData[] parameters) => Make<Setting>(name, parameters);

    /// <summary>What the platform does when it loads or enables the asset.</summary>
    protected void OnEnable()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Initialization();
    }

    /// <summary>Fills the values once; a name that occurs twice is logged and its first entry kept.</summary>
    public virtual void Initialization()
    {
        if (initialized || Parameters == null) return;
        foreach (var p in Parameters)
        {
            if (p == null || p.Name == null) continue;
            if (settingParameters.ContainsKey(p.Name))
            {
                Log.Warning("[Setting]: parameter [{0}] of [{1}] is listed twice; the first one is kept".Fmt(p.Name, Name));
                continue;
            }
            settingParameters.Add(p.Name, p.ParameterType switch
            {
                ParameterTypeEnum.Float => GetValue(p.Name, ParseFloat(p)),
                ParameterTypeEnum.Int => GetValue(p.Name, ParseInt(p)),
                ParameterTypeEnum.String => GetValue(p.Name, p.DefaultValue),
                ParameterTypeEnum.Bool => GetValue(p.Name, ParseBool(p)),
                _ => null,
            });
        }
        initialized = true;
    }

    /// <summary>The value of a parameter before it is stored: the converted default here; remote settings override it.</summary>
    public virtual T GetValue<T>(string paramName, T defaultValue) => defaultValue;

    /// <summary>The value under name as exactly T; a missing name is logged and gives the default of T.</summary>
    public virtual T Get<T>(string name)
    {
        if (name != null && settingParameters.TryGetValue(name, out var value))
        {
            if (value is T typed) return typed;
            if (value == null && !typeof(T).IsValueType) return default;
            throw new InvalidCastException("[Setting]: [{0}] of [{1}] is {2}, not {3}".Fmt(name, Name, value?.GetType().Name ?? "empty", typeof(T).Name));
        }
        Log.Info("[Setting]: name not found [{0}]".Fmt(name));
        return default;
    }

    /// <summary>The value under name when it is there and of type T; nothing is logged.</summary>
    public bool TryGet<T>(string name, out T value)
    {
        if (name != null && settingParameters.TryGetValue(name, out var stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default;
        return false;
    }

    public bool Has(string name) => name != null && settingParameters.ContainsKey(name);

    public IEnumerable<string> ParameterNames => settingParameters.Keys;

    private float ParseFloat(ParameterData p)
    {
        // NaN, the infinities and numbers past the range of a float are no values a setting can use.
        if (float.TryParse(p.DefaultValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        Unreadable(p);
        return 0f;
    }

    private int ParseInt(ParameterData p)
    {
        if (int.TryParse(p.DefaultValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        Unreadable(p);
        return 0;
    }

    private bool ParseBool(ParameterData p)
    {
        var text = p.DefaultValue?.Trim();
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) return true;
        if (!string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) Unreadable(p);
        return false;
    }

    private void Unreadable(ParameterData p) =>
        Log.Warning("[Setting]: [{0}] of [{1}] does not read as {2}: \"{3}\"".Fmt(p.Name, Name, p.ParameterType, p.DefaultValue));
}
