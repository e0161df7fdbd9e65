namespace Tinkertrack;

/// <summary>The graphics quality chosen in settings.</summary>
public enum QualityType
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>The chosen language (-1 while none was chosen) and graphics quality.</summary>
[GameDataStorage.StorageIdentifier("GameCommonSetting")]
public class GameCommonSettingStorage : GameDataStorage.Storage<GameCommonSettingStorage>
{
    public int LanguageId = -1;
    public QualityType Quality = QualityType.High;
}
