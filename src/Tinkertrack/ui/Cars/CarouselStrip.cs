namespace Tinkertrack.UI;

/// <summary>One card of the carousel: where it sits along the strip.</summary>
public interface ICarouselCard
{
    float X { get; set; }
}

/// <summary>
/// The endless carousel's arithmetic. Cards sit one step apart along a strip; the strip is moved by its
/// pivot (pivot x = a card's x over the strip's width centres that card). Centring the first or the last
/// card moves the card from the other end round to its side, so the carousel never ends. With fewer than
/// two cards nothing wraps.
/// </summary>
public sealed class CarouselStrip<T> where T : class, ICarouselCard
{
    public const float Gap = 20f;

    private readonly List<T> _cards = new();

    /// <param name="cardWidth">The card template's width; a step is that plus the gap.</param>
    public CarouselStrip(float cardWidth) => Step = cardWidth + Gap;

    public float Step { get; }

    /// <summary>The cards in carousel order.</summary>
    public IReadOnlyList<T> Cards => _cards;

    public int Count => _cards.Count;

    /// <summary>Index of the centred card, −1 before any was centred.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The strip's width: one step per card added.</summary>
    public float Width { get; private set; }

    /// <summary>Appends a card one step after the last added one and widens the strip.</summary>
    public void Add(T card)
    {
        card.X = Step * _cards.Count;
        _cards.Add(card);
        Width = Step * _cards.Count;
    }

    public void Clear()
    {
        _cards.Clear();
        Width = 0;
        CurrentIndex = -1;
    }

    public T Current => CurrentIndex >= 0 && CurrentIndex < _cards.Count ? _cards[CurrentIndex] : null;

    /// <summary>The pivot x that centres the card.</summary>
    public float PivotOf(T card) => Width > 0 ? card.X / Width : 0.5f;

    /// <summary>
    /// Makes the card at index (clamped) the centred one, wrapping the far end round when the index is the
    /// first or the last; gives the pivot x that centres it, or none for an empty carousel.
    /// </summary>
    public float? Center(int index)
    {
        if (_cards.Count == 0) return null;
        var target = _cards[Math.Clamp(index, 0, _cards.Count - 1)];
        float pivot = PivotOf(target);
        if (_cards.Count >= 2)
        {
            if (index <= 0)
            {
                var last = _cards[^1];
                last.X = target.X - Step;
                _cards.RemoveAt(_cards.Count - 1);
                _cards.Insert(0, last);
            }
            else if (index >= _cards.Count - 1)
            {
                var first = _cards[0];
                first.X = target.X + Step;
                _cards.RemoveAt(0);
                _cards.Add(first);
            }
        }
        CurrentIndex = _cards.IndexOf(target);
        return pivot;
    }

    /// <summary>The index of the first card with the id the selector gives, −1 when none.</summary>
    public int IndexOf(Func<T, bool> match)
    {
        for (int i = 0; i < _cards.Count; i++)
            if (match(_cards[i])) return i;
        return -1;
    }
}
