using System.Runtime.Serialization;

namespace Tinkertrack;

/// <summary>Counts kept across runs: ads seen, cars driven, launches and play time.</summary>
[GameDataStorage.StorageIdentifier("GameStatistic")]
public class GameStatisticStorage : GameDataStorage.Storage<GameStatisticStorage>
{
    public int AdsViewCount;
    public bool RateWasShowAndClosed;
    public List<int> PlayedCars = new();
    public int AppLaunchCount;
    public float PlayedTime;

    // A stored text may say null (or "") for the list: the record keeps an empty one.
    [OnDeserialized]
    private void AfterReading(StreamingContext context) => PlayedCars ??= new List<int>();
}
