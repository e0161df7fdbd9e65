namespace Bezier;

public partial class SplineWalker
{
    /// <summary>What a walk does at the end of its range.</summary>
    public enum SplineWrapMode
    {
        /// <summary>Stops at the end.</summary>
        Once = 0,
        /// <summary>Starts again at the other end.</summary>
        Repeat = 1,
        /// <summary>Turns back.</summary>
        PingPong = 2,
        /// <summary>The same as <see cref="Repeat"/>.</summary>
        Loop = 3,
    }
}
