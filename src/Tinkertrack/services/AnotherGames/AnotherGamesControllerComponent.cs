/*
 * Waits for the bus message that the application is initialised, then reads three texts from the
 * linked settings and passes them to the game's AnotherGames service, if there is one.
 */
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
        // The order is a contract: Initialize reads the app id at 0, the catalogue address at 1
        // and the picture pattern at 2. The task is discarded, so this handler returns without
        // waiting for the stored state to load.
        _ = GameApp.Instance.AnotherGames?.Initialize(new object[]
        {
            ServiceSettings.Text(set, GameApp.LOCAL_SET_STR, _APP_ID),
            ServiceSettings.Text(set, GameApp.EXTERNAL_RES_STR, _ANOTHER_GAMES_CATALOG_URL),
            ServiceSettings.Text(set, GameApp.EXTERNAL_RES_STR, _ANOTHER_GAMES_IMAGES_URL),
        });
    }
}
