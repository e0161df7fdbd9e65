using Newtonsoft.Json.Linq;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The run scene's logic graph while it is written: the writer, the run's shared variables by name, and the
/// settings set. The phases' controllers are added to it and bound to the variables by these names.
/// </summary>
public sealed class RunGraph
{
    private static readonly Dictionary<string, string> VariableClasses = new(StringComparer.Ordinal)
    {
        ["CurrentCarId"] = "VariableInt",
        ["CurrentIntroInstance"] = "VariableInstanceSceneObject",
        ["CurrentIntroPreviewInstance"] = "VariableInstanceSceneObject",
        ["CurrentIntroPreviewPosition"] = "VariableVector3",
        ["CurrentBuildingSetting"] = "VariableSetting",
        ["CurrentCarBuilding"] = "VariableCarBuildingData",
        ["CurrentTrackId"] = "VariableInt",
        ["CurrentTrackSetting"] = "VariableSetting",
        ["CurrentTrackData"] = "VariableCarGameplayData",
        ["CurrentTrackWay"] = "VariableInt",
        ["CurrentInteractives"] = "VariableInteractiveData",
        ["CurrentTrackBase"] = "VariableInstanceSceneObject",
        ["CurrentTrackWeather"] = "VariableWeather",
        ["CurrentTrackBlocks"] = "VariableListInstancesSceneObject",
        ["CurrentPrizeSprites"] = "VariablePrizeSprites",
        ["CurrentCarInstance"] = "VariableInstanceSceneObject",
    };

    /// <summary>The game class (short name) of the run variable of that name.</summary>
    public static string VariableClass(string name) => VariableClasses[name];

    private readonly Dictionary<string, string> _variables = new(StringComparer.Ordinal);

    public RunGraph(IEnumerable<string> settingNames)
    {
        Writer = new GraphWriter(RunSceneLayout.GraphId, "Run scene");
        var settingsValue = new JObject { ["Settings"] = new JArray(settingNames.Select(n => new JObject { ["_id"] = n })) };
        SettingsId = Named(Writer.Add("VariableSettingSet", new JObject { ["_value"] = settingsValue }.ToString()), RunSceneLayout.Settings);
        foreach (var name in RunSceneLayout.Variables) _variables[name] = Named(Writer.Add(VariableClasses[name]), name);
    }

    public GraphWriter Writer { get; }

    /// <summary>The settings set variable ("CommonGameplaySetting" and the application's settings).</summary>
    public string SettingsId { get; }

    /// <summary>The id of the run variable of that name (see <see cref="RunSceneLayout.Variables"/>).</summary>
    public string Variable(string name) => _variables.TryGetValue(name, out var id) ? id : throw new KeyNotFoundException($"The run graph has no variable {name}");

    /// <summary>Binds the component's variable links of the same names as run variables (and "Settings").</summary>
    public void BindAll(string component, params string[] names)
    {
        foreach (var name in names)
            Writer.Bind(component, name, name == RunSceneLayout.Settings ? SettingsId : Variable(name));
    }

    private string Named(string id, string name)
    {
        Writer.Storage.Components.Items.First(c => c.Id == id).InstanceName = name;
        return id;
    }
}
