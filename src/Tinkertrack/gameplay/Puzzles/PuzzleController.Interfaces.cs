using System.Numerics;

namespace Tinkertrack;

public sealed partial class PuzzleController
{
    /// <summary>One piece of the puzzle being assembled.</summary>
    public interface IPuzzlePiece
    {
        /// <summary>The piece's world position in the picture's plane.</summary>
        Vector2 Position { get; }

        void Initialize(int id, Vector3 position, int sortingOrder, IPuzzleController controller);

        /// <summary>Puts the piece on its target for good: no more touches, drawn under loose pieces, outline hidden.</summary>
        void Place(Vector3 position, int sortingOrder);

        void SetAlpha(float alpha);
    }

    /// <summary>What a piece tells the puzzle while the child moves it.</summary>
    public interface IPuzzleController
    {
        void WasDropped(int pieceId);

        void TakePart();
    }
}
