namespace Tessary;

/// <summary>How the next member of a group is chosen. Stored in graphs by number.</summary>
public enum SoundGroupPlayMode
{
    /// <summary>Any member, drawn afresh each time (the same one may come twice in a row).</summary>
    Random = 0,
    /// <summary>Every member once per pass, in a new order each pass.</summary>
    Shuffle = 1,
    /// <summary>The members in database order, wrapping to the first.</summary>
    Sequentially = 2,
}
