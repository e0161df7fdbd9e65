namespace Tinkertrack.Tests.Support;

/// <summary>Small settings assets for tests.</summary>
public static class Settings
{
    public static Setting Bools(string name, params (string key, string value)[] values) =>
        Setting.Make(name, values.Select(v => new Setting.ParameterData(v.key, Setting.ParameterTypeEnum.Bool, v.value)).ToArray());

    /// <summary>A local settings asset with every status switch set to <paramref name="on"/> except those listed as off.</summary>
    public static Setting Local(bool useEncryption, string key = null)
    {
        var list = new List<Setting.ParameterData>
        {
            new("UseEncryption", Setting.ParameterTypeEnum.Bool, useEncryption ? "true" : "false"),
            new("UseAds", Setting.ParameterTypeEnum.Bool, "true"),
        };
        if (key != null) list.Add(new(Utils.Security.StorageKeySetting, Setting.ParameterTypeEnum.String, key));
        return Setting.Make(GameApp.LOCAL_SET_STR, list.ToArray());
    }
}
