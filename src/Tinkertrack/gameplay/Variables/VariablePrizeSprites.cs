using Motor.Rendering;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>A graph's shared value: the run's prize pictures (next puzzle piece, next car detail, the car details already won).</summary>
public class VariablePrizeSprites : Variable<(Sprite puzzlePiece, Sprite carDetail, List<Sprite> wonDetails)> { }
