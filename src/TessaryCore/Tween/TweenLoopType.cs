/*
 * Chooses whether a run ends, restarts or reverses at its end.
 */
namespace Tessary;

public enum TweenLoopType
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
}
