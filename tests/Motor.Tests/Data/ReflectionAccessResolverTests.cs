/*
 * Compares ReflectionAccessResolver with the contracts Json.NET builds by itself. The tests work
 * at two levels: through JsonConvert with the shared Settings, and on a resolved contract
 * directly, calling its creator and its value providers. The nested types supply the shapes that
 * matter here: a private constructor, a struct, collections, an abstract base and an inherited
 * field.
 */
using Motor;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Motor.Tests.Data;

/// <summary>Contracts that read, write and create through reflection keep what the serializer's own contracts do.</summary>
public sealed class ReflectionAccessResolverTests
{
    public sealed class Garage
    {
        /// <summary>
        /// Keeps code outside this class from calling new, so the serializer has to reach a
        /// non-public constructor to create a Garage.
        /// </summary>
        private Garage() { }
        public static Garage Make(int bays) => new() { Bays = bays };
        public int Bays;
        /// <summary>
        /// The default differs from the "north" used in the test, so a name that was not read back
        /// would show.
        /// </summary>
        public string Name { get; set; } = "depot";
        public Spot Entrance;
        public List<Spot> Spots = new();
        public Dictionary<string, int> Counts = new();
        public int[] Lanes = Array.Empty<int>();
        public Vehicle Parked;
    }

    public struct Spot
    {
        public float X, Y;
    }

    /// <summary>
    /// Being abstract, it can't be created from the declared field type alone, which the failure
    /// test relies on.
    /// </summary>
    public abstract class Vehicle
    {
        public int Wheels;
    }

    public sealed class Truck : Vehicle
    {
        public float Load;
    }

    private static readonly JsonSerializerSettings Settings = new() { ContractResolver = new ReflectionAccessResolver() };

    [Fact]
    public void A_record_with_a_private_constructor_structs_lists_maps_and_arrays_reads_back_as_written()
    {
        var garage = Garage.Make(3);
        garage.Name = "north";
        garage.Entrance = new Spot { X = 1.5f, Y = -2 };
        garage.Spots.Add(new Spot { X = 4, Y = 5 });
        garage.Counts["trucks"] = 2;
        garage.Lanes = new[] { 7, 8 };

        var back = JsonConvert.DeserializeObject<Garage>(JsonConvert.SerializeObject(garage, Settings), Settings);

        Assert.Equal(3, back.Bays);
        Assert.Equal("north", back.Name);
        Assert.Equal(1.5f, back.Entrance.X);
        Assert.Equal(-2f, back.Entrance.Y);
        Assert.Equal(5f, Assert.Single(back.Spots).Y);
        Assert.Equal(2, back.Counts["trucks"]);
        Assert.Equal(new[] { 7, 8 }, back.Lanes);
    }

    [Theory]
    [InlineData(typeof(Garage))]
    [InlineData(typeof(Spot))]
    [InlineData(typeof(List<Spot>))]
    [InlineData(typeof(Dictionary<string, int>))]
    public void Every_creatable_class_gets_a_creator_that_makes_a_fresh_object_each_time(Type type)
    {
        var contract = new ReflectionAccessResolver().ResolveContract(type);

        Assert.NotNull(contract.DefaultCreator);
        var a = contract.DefaultCreator();
        var b = contract.DefaultCreator();
        Assert.IsType(type, a);
        // A struct is boxed by each call, so comparing references would tell nothing about it.
        if (!type.IsValueType) Assert.NotSame(a, b);
    }

    [Fact]
    public void An_abstract_field_without_a_type_to_create_fails_as_it_does_with_the_serializer_s_own_contracts()
    {
        // The JSON carries no type name, so the serializer knows only the abstract Vehicle.
        const string json = "{\"Parked\":{\"Wheels\":6}}";

        var ours = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<Garage>(json, Settings));
        var theirs = Assert.Throws<JsonSerializationException>(() => JsonConvert.DeserializeObject<Garage>(json));
        // The expected text comes from the library's own run, so the test doesn't depend on the
        // exact wording.
        Assert.Equal(theirs.Message, ours.Message);
    }

    [Fact]
    public void A_member_written_through_reflection_is_the_object_s_own_field()
    {
        // Properties exists only on the object contract, hence the cast.
        var contract = (JsonObjectContract)new ReflectionAccessResolver().ResolveContract(typeof(Truck));
        var truck = new Truck();

        // Load is declared on Truck and Wheels on its base class, so own and inherited fields are
        // both covered. The values are passed as boxed objects.
        contract.Properties["Load"].ValueProvider.SetValue(truck, 2.5f);
        contract.Properties["Wheels"].ValueProvider.SetValue(truck, 10);

        Assert.Equal(2.5f, truck.Load);
        Assert.Equal(10, truck.Wheels);
        Assert.Equal(10, contract.Properties["Wheels"].ValueProvider.GetValue(truck));
    }
}
