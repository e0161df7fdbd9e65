using System.Runtime.Serialization;

namespace Tinkertrack;

/// <summary>Name scope of the prize loop's saved record.</summary>
public class GameplaySave
{
    /// <summary>Progress of the prize loop: prizes granted, points towards the next, the car and puzzle being earned.</summary>
    [GameDataStorage.StorageIdentifier("GameplaySaveReward")]
    public class RewardStorage : GameDataStorage.Storage<RewardStorage>
    {
        public int TotalPrizeRewarded;
        public float CurrentPointCollected;
        public int CurrentCarId = -1;
        public int CurrentPuzzleId;
        public int LastOpenedCarDetail = -1;
        public int LastOpenedPuzzlePart = -1;
        public int CarDetails;
        public int PuzzleParts;
        public List<int> PuzzleAssembleComplete = new();

        // A stored text may say null (or "") for the list: the record keeps an empty one.
        [OnDeserialized]
        private void AfterReading(StreamingContext context) => PuzzleAssembleComplete ??= new List<int>();
    }
}
