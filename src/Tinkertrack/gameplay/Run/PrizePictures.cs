using Kestova.PlatformBase;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>
/// The pictures of the prize a run can win, from the saved prize progress: the next puzzle piece, the next
/// part of the reward car, and the parts of that car already won.
/// </summary>
public static class PrizePictures
{
    public static (Sprite puzzlePiece, Sprite carDetail, List<Sprite> wonDetails) Get(GameplaySave.RewardStorage reward, PuzzlesData puzzles, IPlatform platform)
    {
        Sprite piece = null, detail = null;
        var won = new List<Sprite>();
        if (reward == null) return (null, null, won);

        var list = puzzles?.Puzzles ?? new List<PuzzlesData.PuzzleData>();
        if (reward.CurrentPuzzleId >= 0 && reward.CurrentPuzzleId < list.Count && list[reward.CurrentPuzzleId] is { } puzzle)
        {
            int k = reward.LastOpenedPuzzlePart + 1;
            if (k >= 0 && k < puzzle.Pieces.Count) piece = puzzle.Pieces[k];
        }

        if (reward.CurrentCarId >= 0 && platform?.Positions?.FirstOrDefault(p => p != null && p.Id == reward.CurrentCarId) is { } car)
        {
            var details = car.Extension?.GetExtension<GamePlatform.PositionExtension.DetailsMetaData>()?.Details ?? Array.Empty<Sprite>();
            int k = reward.LastOpenedCarDetail + 1;
            if (k >= 0 && k < details.Length)
            {
                detail = details[k];
                for (int i = 0; i <= reward.LastOpenedCarDetail; i++) won.Add(details[i]);
            }
        }
        return (piece, detail, won);
    }
}
