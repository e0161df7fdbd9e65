using Motor;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>
/// The game's puzzle catalogue, a data asset: per puzzle a preview picture, one picture per piece and the
/// assembly template. The list index is the puzzle's id wherever a puzzle is named.
/// </summary>
public partial class PuzzlesData : DataObject
{
    /// <summary>The id the main scene gives its catalogue among its assets.</summary>
    public const string CatalogueAsset = "PuzzlesData";

    [Stored] private List<PuzzleData> _puzzles = new();

    public List<PuzzleData> Puzzles => _puzzles ??= new();

    /// <summary>One puzzle: its whole picture, its pieces in piece order, and the object it is assembled in.</summary>
    [Serializable]
    public class PuzzleData
    {
        [Stored] private Sprite _preview = null;
        [Stored] private List<Sprite> _pieces = new();
        [Stored] private Prefab _gamePrefab = null;

        public Sprite Preview => _preview;
        /// <summary>One picture per piece; its length is the puzzle's number of pieces, entry n the prize picture of piece n.</summary>
        public List<Sprite> Pieces => _pieces ??= new();
        /// <summary>The assembly object's template; its name is the puzzle's name when the picture is saved.</summary>
        public Prefab GamePrefab => _gamePrefab;
    }
}
