using Motor;

namespace Tinkertrack;

public partial class GameApp
{
    private GameSaveStorage _gameSave;
    private GameplaySave.RewardStorage _gameplaySaveReward;
    private GameStatisticStorage _gameStatistic;
    private UserPermissionStorage _userPermission;
    private GameCommonSettingStorage _gameCommonSetting;
    private CommonInternalStorage _commonInternal;
    private GameplayInternalStorage _gamePlayInternal;
    private RewardInternalStorage _rewardInternal;

    // A storage property never yields none: an empty field is filled with a record of defaults.
    public GameSaveStorage GameSave => _gameSave ??= new GameSaveStorage();
    public GameplaySave.RewardStorage GameplaySaveReward => _gameplaySaveReward ??= new GameplaySave.RewardStorage();
    public GameStatisticStorage GameStatistic => _gameStatistic ??= new GameStatisticStorage();
    public UserPermissionStorage UserPermission => _userPermission ??= new UserPermissionStorage();
    public GameCommonSettingStorage CommonSetting => _gameCommonSetting ??= new GameCommonSettingStorage();
    public CommonInternalStorage CommonInternal => _commonInternal ??= new CommonInternalStorage();
    public GameplayInternalStorage GamePlayInternal => _gamePlayInternal ??= new GameplayInternalStorage();
    public RewardInternalStorage RewardInternal => _rewardInternal ??= new RewardInternalStorage();

    /// <summary>
    /// Loads the five saved records one after another. A record with nothing stored, or one that cannot be
    /// read, comes back as none and is made with its defaults at its next access; nothing here stops start-up.
    /// </summary>
    public async Task LoadStorages()
    {
        var storage = GameDataStorage.Instance;
        _gameSave = await LoadGuarded<GameSaveStorage>(storage);
        _gameplaySaveReward = await LoadGuarded<GameplaySave.RewardStorage>(storage);
        _gameStatistic = await LoadGuarded<GameStatisticStorage>(storage);
        _userPermission = await LoadGuarded<UserPermissionStorage>(storage);
        _gameCommonSetting = await LoadGuarded<GameCommonSettingStorage>(storage);
    }

    private static async Task<T> LoadGuarded<T>(GameDataStorage storage) where T : class
    {
        try { return await storage.Load<T>(); }
        catch (Exception e)
        {
            Log.Error("[GameApp]: loading [" + typeof(T).Name + "] failed, defaults are used: " + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Saves the five saved records through the current provider, going through the storage properties so a
    /// record never accessed since loading is saved with its defaults. Yields whether all five were written.
    /// </summary>
    public async Task<bool> ResaveStorages()
    {
        bool ok = await GameSave.Save();
        ok &= await GameplaySaveReward.Save();
        ok &= await GameStatistic.Save();
        ok &= await UserPermission.Save();
        ok &= await CommonSetting.Save();
        return ok;
    }
}
