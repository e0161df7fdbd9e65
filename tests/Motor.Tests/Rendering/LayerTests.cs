/*
 * Checks the names of the 32 layers: lookup both ways, masks built from names, and the rules for
 * naming. The names are static state in Layers, so Dispose restores them with ResetNames and takes
 * the log handler off again. Warnings are collected in a list that starts empty for each test
 * case.
 */
using Motor.Rendering;

namespace Motor.Tests.Rendering;

public sealed class LayerTests : IDisposable
{
    private readonly List<LogEntry> _log = new();

    public LayerTests() => Log.Received += _log.Add;

    public void Dispose()
    {
        Log.Received -= _log.Add;
        Layers.ResetNames();
    }

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(5, "UI")]
    [InlineData(3, "")]
    [InlineData(31, "")]
    [InlineData(32, "")]
    [InlineData(-1, "")]
    public void Built_in_layers_have_their_names(int index, string name)
    {
        Assert.Equal(name, Layers.LayerToName(index));
        // Layers without a name and indexes out of range share the empty string, so it has no
        // single index to look up.
        if (name != "") Assert.Equal(index, Layers.NameToLayer(name));
    }

    [Fact]
    public void Named_layers_map_both_ways_and_build_masks()
    {
        Layers.SetName(8, "Cars");
        Layers.SetName(31, "Track triggers");
        Assert.Equal(8, Layers.NameToLayer("Cars"));
        Assert.Equal("Track triggers", Layers.LayerToName(31));
        // Layer i is bit i: 256 for Cars, 1 for Default, and the sign bit for layer 31, so this
        // mask is a negative number and InMask must not test for greater than zero.
        Assert.Equal((1 << 8) | (1 << 31) | 1, Layers.GetMask("Cars", "Track triggers", "Default"));
        Assert.True(Layers.InMask(31, Layers.GetMask("Track triggers")));
        Assert.False(Layers.InMask(8, Layers.GetMask("Track triggers")));
        Assert.Equal(-1, Layers.NameToLayer("cars")); // names are exact

        // A null name frees the layer, and the old name is then unknown again.
        Layers.SetName(8, null);
        Assert.Equal(-1, Layers.NameToLayer("Cars"));
    }

    [Fact]
    public void An_unknown_name_adds_nothing_to_a_mask_and_is_logged()
    {
        // The -1 of an unknown name must not reach the shift: in C# 1 << -1 equals 1 << 31, which
        // would add layer 31 to the mask.
        Assert.Equal(1 << 5, Layers.GetMask("UI", "Nowhere"));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nowhere\""));
    }

    [Fact]
    public void A_name_belongs_to_one_layer_and_indexes_stay_in_range()
    {
        Layers.SetName(9, "Cars");
        Assert.Throws<ArgumentException>(() => Layers.SetName(10, "Cars"));
        Layers.SetName(9, "Cars"); // naming it again is fine
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(-1, "Far"));
    }
}
