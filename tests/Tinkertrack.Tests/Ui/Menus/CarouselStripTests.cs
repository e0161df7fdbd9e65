using Tinkertrack.UI;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The endless carousel's arithmetic: where cards sit, which pivot centres one, and how the ends wrap.</summary>
public sealed class CarouselStripTests
{
    private sealed class Card : ICarouselCard
    {
        public Card(int id) => Id = id;
        public int Id { get; }
        public float X { get; set; }
    }

    private static CarouselStrip<Card> Strip(int count)
    {
        var strip = new CarouselStrip<Card>(80); // a step of 100
        for (int i = 0; i < count; i++) strip.Add(new Card(i));
        return strip;
    }

    private static string Order(CarouselStrip<Card> s) => string.Join(" ", s.Cards.Select(c => $"{c.Id}@{c.X}"));

    [Fact]
    public void Cards_sit_a_step_apart_and_the_strip_is_a_step_per_card()
    {
        var s = Strip(3);
        Assert.Equal("0@0 1@100 2@200", Order(s));
        Assert.Equal(300, s.Width);
        Assert.Equal(-1, s.CurrentIndex);
    }

    // cards, index asked, centred card, order after, pivot
    [Theory]
    [InlineData(13, 5, 5, "", 500f / 1300)]
    [InlineData(13, 0, 0, "12@-100 first", 0f)]
    [InlineData(13, 12, 12, "0@1300 last", 1200f / 1300)]
    [InlineData(13, 20, 12, "0@1300 last", 1200f / 1300)]
    [InlineData(13, -3, 0, "12@-100 first", 0f)]
    [InlineData(2, 0, 0, "1@-100 first", 0f)]
    [InlineData(2, 1, 1, "0@200 last", 0.5f)]
    [InlineData(1, 0, 0, "", 0f)]
    [InlineData(1, 1, 0, "", 0f)]
    public void Centring_the_first_or_last_card_brings_the_far_end_round(int count, int index, int centred, string wrapped, float pivot)
    {
        var s = Strip(count);
        Assert.Equal(pivot, s.Center(index)!.Value, 4);
        Assert.Equal(centred, s.Current.Id);
        Assert.Equal(count, s.Count);
        if (wrapped.EndsWith("first")) Assert.Equal(wrapped.Split(' ')[0], $"{s.Cards[0].Id}@{s.Cards[0].X}");
        else if (wrapped.EndsWith("last")) Assert.Equal(wrapped.Split(' ')[0], $"{s.Cards[^1].Id}@{s.Cards[^1].X}");
        // A single card never moves: it stays centred where it is.
        if (count == 1) Assert.Equal("0@0", Order(s));
    }

    [Fact]
    public void Swiping_on_past_the_last_card_comes_back_to_the_first_and_back_past_the_first_to_the_last()
    {
        var s = Strip(3);
        s.Center(0);
        var seen = new List<int> { s.Current.Id };
        for (int i = 0; i < 5; i++)
        {
            s.Center(s.CurrentIndex + 1);
            seen.Add(s.Current.Id);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, seen);

        seen.Clear();
        for (int i = 0; i < 4; i++)
        {
            s.Center(s.CurrentIndex - 1);
            seen.Add(s.Current.Id);
        }
        Assert.Equal(new[] { 1, 0, 2, 1 }, seen);
        // Neighbours stay a step apart around the centred card, whatever wrapped.
        var xs = s.Cards.Select(c => c.X).ToList();
        for (int i = 1; i < xs.Count; i++) Assert.Equal(100, xs[i] - xs[i - 1]);
    }

    [Fact]
    public void The_first_opening_slides_forward_onto_the_first_card()
    {
        // Centring the last card at once wraps the first behind it; centring the last index again lands on the first.
        var s = Strip(4);
        s.Center(s.Count - 1);
        Assert.Equal(3, s.Current.Id);
        s.Center(s.Count - 1);
        Assert.Equal(0, s.Current.Id);
    }

    [Fact]
    public void An_empty_carousel_centres_nothing()
    {
        var s = Strip(0);
        Assert.Null(s.Center(0));
        Assert.Null(s.Current);
        Assert.Equal(-1, s.CurrentIndex);
    }
}
