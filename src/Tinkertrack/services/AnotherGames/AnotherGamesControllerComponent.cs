using Tessary;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>Gives the other-apps catalogue its app id and addresses once the application is initialised.</summary>
public sealed class AnotherGamesControllerComponent : LogicComponentWithEventSubscribers
{
    private const string _APP_ID = "AppId";
    private const string _ANOTHER_GAMES_CATALOG_URL = "AnotherGamesCatalogUrl";
    private const string _ANOTHER_GAMES_IMAGES_URL = "AnotherGamesImages";

    public INPUT_POINT Prepare = new();
    public OUTPUT_POINT Complete = new();
    public VARIABLE_LINK<SettingSet> Settings = new();

    [GlobalEvent.HandlerEvent]
    private void OnInitialized(GameApp.Messages.Initialized message)
    {
        var set = Settings.VariableWasSet ? Settings.Value : null;
        var local = set?.GetSetting(GameApp.LOCAL_SET_STR);
        var external = set?.GetSetting(GameApp.EXTERNAL_RES_STR);
        _ = GameApp.Instance.AnotherGames?.Initialize(new object[] { Text(local, _APP_ID), Text(external, _ANOTHER_GAMES_CATALOG_URL), Text(external, _ANOTHER_GAMES_IMAGES_URL) });
    }

    private static string Text(Setting setting, string key) => setting != null && setting.TryGet<string>(key, out var value) ? value : null;
}
