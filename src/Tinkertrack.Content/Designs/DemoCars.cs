/*
 * Builds the demo cars as plain data: a CarDesign holds parts, and a part holds one or more
 * primitive shapes. Build runs once, when All is initialised, and DemoCatalogue then turns each
 * entry of All into a catalogue position. Street makes the four-wheeled cars from a shared set of
 * parts plus extras, while the bulldozer, boat, helicopter and submarine list their parts in full.
 * Part, Wheels, Box, Wheel and Ball are shorthands, and with-expressions then add waves, parents,
 * tutorial and spin settings.
 */
using System.Numerics;
using Motor;
using static Tinkertrack.Content.Designs.Palette;

namespace Tinkertrack.Content.Designs;

/// <summary>
/// The thirteen cars of the demo content, each 4-8 parts of primitives, every part its own colour, built in waves 0 and 1
/// and, for the cars with six details, a third wave.
/// </summary>
public static class DemoCars
{
    /// <summary>
    /// Car ids share one number space with tracks and the object, since the packs in DemoCatalogue
    /// mix them in one position list. A new car needs an unused id and an entry in the status table
    /// of DemoCatalogue.BuildPositions, whose lookup throws for an id it lacks.
    /// </summary>
    public const int Ambulance = 1, FireTrack = 2, Police = 3, Taxi = 4, Garbagetruck = 5;
    public const int Bulldozer = 6, Dibbo = 7, Crane = 8, Mixer = 9;
    public const int MonsterTruck = 10, Boat = 11, Helicopter = 12, Submarine = 13;

    /// <summary>
    /// The order here is the order in which DemoCatalogue adds the cars to its positions, ahead of
    /// the tracks and the object.
    /// </summary>
    public static IReadOnlyList<CarDesign> All { get; } = Build();

    /// <summary>
    /// Throws InvalidOperationException rather than returning null when no car has the id, as for 0
    /// or 14.
    /// </summary>
    public static CarDesign ById(int id) => All.First(c => c.Id == id);

    /// <summary>
    /// A car's first part must be its body, since CarDesign.Body takes Parts[0]. Exactly one part
    /// of each car has Tutorial set. Parents refer to parts of the same car by exact name, so a
    /// rename must change both, and the child comes in a later wave: the crane's Boom is in wave 1,
    /// its Hook in wave 2. Positions have y up from the ground and the front towards positive z.
    /// The model also yields the bundle name and logic class: "Taxi" gives "taxi" and
    /// "TaxiGameplayLogicComponent".
    /// </summary>
    private static IReadOnlyList<CarDesign> Build() => new[]
    {
        Street(Ambulance, "Ambulance", White, Sky, 620f,
            Part("Siren", Blue, Ball("Siren", new(0, 1.82f, 0.2f), 0.34f, Blue, emission: true)) with { Wave = 1 },
            Part("Cross", Red, Box("CrossLeft", new(-0.91f, 0.95f, -0.6f), new(0.06f, 0.5f, 0.5f), Red, 0.04f),
                Box("CrossRight", new(0.91f, 0.95f, -0.6f), new(0.06f, 0.5f, 0.5f), Red, 0.04f)) with { Wave = 2 }),
        Street(FireTrack, "FireTrack", Red, Yellow, 520f,
            Part("Ladder", Orange, Box("Ladder", new(0, 1.9f, -0.5f), new(0.5f, 0.16f, 3.0f), Orange, 0.05f) with { Pitch = 8 }) with { Wave = 2 },
            Part("Tank", Steel, Box("Tank", new(0, 1.35f, -1.1f), new(1.4f, 0.5f, 1.3f), Steel)) with { Wave = 1 }),
        Street(Police, "Police", Blue, White, 700f,
            Part("LightBar", Red, Ball("RedLamp", new(-0.3f, 1.82f, 0.1f), 0.3f, Red, emission: true),
                Ball("BlueLamp", new(0.3f, 1.82f, 0.1f), 0.3f, Sky, emission: true)) with { Wave = 1 }),
        Street(Taxi, "Taxi", Yellow, Ink, 560f,
            Part("Sign", Orange, Box("Sign", new(0, 1.85f, -0.1f), new(0.7f, 0.3f, 0.4f), Orange, 0.08f)) with { Wave = 1 }),
        Street(Garbagetruck, "Garbagetruck", Green, Lime, 400f,
            Part("Bin", Orange, Box("Bin", new(0, 1.5f, -0.7f), new(1.7f, 1.2f, 2.0f), Orange, 0.2f)) with { Wave = 1 }),

        new CarDesign(Bulldozer, "Bulldozer", "Car.Bulldozer", VehicleKind.Caterpillar, new[]
        {
            Part("Body", Yellow, Box("Body", new(0, 0.95f, 0), new(1.6f, 0.7f, 2.8f), Yellow, 0.2f)),
            Part("Tracks", Tyre, Box("TrackLeft", new(-0.85f, 0.4f, 0), new(0.5f, 0.8f, 3.2f), Tyre, 0.38f),
                Box("TrackRight", new(0.85f, 0.4f, 0), new(0.5f, 0.8f, 3.2f), Tyre, 0.38f)) with { Tutorial = true },
            Part("Cabin", Sky, Box("Cabin", new(0, 1.65f, -0.4f), new(1.3f, 0.8f, 1.3f), Sky, 0.18f)),
            Part("Blade", Orange, Box("Blade", new(0, 0.55f, 1.95f), new(2.2f, 0.9f, 0.25f), Orange, 0.08f)) with { Wave = 1 },
            Part("Exhaust", Steel, new ShapeDesign("Exhaust", Motor.Rendering.PrimitiveKind.Cylinder, new(0.45f, 1.7f, 0.6f), new(0.18f, 0.8f, 0.18f), Steel)) with { Wave = 1 },
        }) { HornPitch = 330f },

        Street(Dibbo, "Dibbo", Orange, Purple, 480f,
            Part("Arm", Blue, Box("Arm", new(0, 1.7f, 1.6f), new(0.3f, 0.3f, 1.8f), Blue, 0.1f) with { Pitch = -25 }) with { Wave = 1 },
            Part("Bucket", Steel, Box("Bucket", new(0, 1.05f, 2.55f), new(0.9f, 0.5f, 0.5f), Steel, 0.1f)) with { Wave = 2, Parents = new[] { "Arm" } })
            with { ActionTrigger = "Digging" },
        Street(Crane, "Crane", Sky, Purple, 420f,
            Part("Boom", Yellow, Box("Boom", new(0, 2.3f, 0.6f), new(0.35f, 0.35f, 3.6f), Yellow, 0.08f) with { Pitch = 25 }) with { Wave = 1 },
            Part("Hook", Red, Ball("Hook", new(0, 2.4f, 2.4f), 0.3f, Red)) with { Wave = 2, Parents = new[] { "Boom" } }),
        Street(Mixer, "Mixer", Purple, Yellow, 450f,
            Part("Drum", Orange, new ShapeDesign("Drum", Motor.Rendering.PrimitiveKind.Capsule, new(0, 1.6f, -0.6f), new(1.3f, 2.3f, 1.3f), Orange) { Pitch = 80 }) with { Wave = 1, Spins = true }),

        Street(MonsterTruck, "MonsterTruck", Lime, Purple, 380f, wheel: 1.5f,
            Part("Roof", Sky, Box("Roof", new(0, 2.45f, -0.2f), new(1.4f, 0.12f, 1.4f), Sky, 0.05f)) with { Wave = 1 }),

        new CarDesign(Boat, "Boat", "Car.Boat", VehicleKind.Floating, new[]
        {
            Part("Hull", Blue, Box("Hull", new(0, 0.45f, 0), new(1.8f, 0.8f, 3.8f), Blue, 0.35f)),
            Part("Cabin", White, Box("Cabin", new(0, 1.15f, -0.4f), new(1.3f, 0.7f, 1.5f), White, 0.2f)) with { Tutorial = true },
            Part("Mast", Yellow, Box("Mast", new(0, 2.0f, 0.3f), new(0.16f, 1.6f, 0.16f), Yellow, 0.06f)),
            Part("Flag", Red, Box("Flag", new(0, 2.55f, 0.0f), new(0.06f, 0.4f, 0.6f), Red, 0.03f)) with { Wave = 1, Parents = new[] { "Mast" } },
            Part("Screw", Orange, Box("Screw", new(0, 0.3f, -2.05f), new(0.7f, 0.7f, 0.12f), Orange, 0.3f)) with { Wave = 1, Spins = true },
        }) { HornPitch = 260f },

        new CarDesign(Helicopter, "Helicopter", "Car.Helicopter", VehicleKind.Flying, new[]
        {
            Part("Body", Red, Box("Body", new(0, 1.2f, 0.3f), new(1.6f, 1.4f, 2.2f), Red, 0.65f)),
            Part("Tail", Yellow, Box("Tail", new(0, 1.35f, -1.6f), new(0.35f, 0.35f, 2.2f), Yellow, 0.15f)) with { Tutorial = true },
            Part("Skids", Steel, Box("SkidLeft", new(-0.6f, 0.15f, 0.3f), new(0.12f, 0.12f, 2.4f), Steel, 0.05f),
                Box("SkidRight", new(0.6f, 0.15f, 0.3f), new(0.12f, 0.12f, 2.4f), Steel, 0.05f)),
            Part("Window", Glass, Box("Window", new(0, 1.45f, 1.25f), new(1.2f, 0.7f, 0.35f), Glass, 0.15f)) with { Wave = 1 },
            Part("Rotor", Purple, Box("Rotor", new(0, 2.05f, 0.3f), new(0.3f, 0.08f, 4.0f), Purple, 0.04f)) with { Wave = 1, Spins = true },
            Part("TailRotor", Teal, Box("TailRotor", new(0.25f, 1.45f, -2.65f), new(0.06f, 0.9f, 0.2f), Teal, 0.03f)) with { Wave = 1, Spins = true, Parents = new[] { "Tail" } },
        }) { HornPitch = 760f },

        new CarDesign(Submarine, "Submarine", "Car.Submarine", VehicleKind.Floating, new[]
        {
            Part("Hull", Yellow, Box("Hull", new(0, 0.8f, 0), new(1.5f, 1.4f, 4.0f), Yellow, 0.7f)),
            Part("Tower", Orange, Box("Tower", new(0, 1.75f, 0.3f), new(0.7f, 0.7f, 1.1f), Orange, 0.25f)) with { Tutorial = true },
            Part("Periscope", Steel, Box("Periscope", new(0, 2.4f, 0.6f), new(0.14f, 0.8f, 0.14f), Steel, 0.05f)) with { Wave = 1, Parents = new[] { "Tower" } },
            Part("Portholes", Glass, Ball("PortFront", new(0.72f, 0.9f, 0.9f), 0.36f, Glass), Ball("PortBack", new(0.72f, 0.9f, -0.5f), 0.36f, Glass)),
            Part("Screw", Red, Box("Screw", new(0, 0.8f, -2.1f), new(0.8f, 0.8f, 0.12f), Red, 0.35f)) with { Wave = 1, Spins = true },
        }) { HornPitch = 220f },
    };

    /// <summary>A car on four wheels: body, cabin, two wheel pairs (the front pair is the tutorial), head lights, then its own parts.</summary>
    private static CarDesign Street(int id, string model, Color body, Color cabin, float horn, params PartDesign[] extra) =>
        Street(id, model, body, cabin, horn, 0.8f, extra);

    /// <summary>
    /// Extras must come with finished coordinates, because only the shared parts are raised for
    /// bigger wheels. The monster truck's Roof is therefore written at y 2.45, above a cabin raised
    /// to 2.08. Calls without a wheel size arrive through the other overload with 0.8; the monster
    /// truck names the wheel argument to reach this one.
    /// </summary>
    private static CarDesign Street(int id, string model, Color body, Color cabin, float horn, float wheel, params PartDesign[] extra)
    {
        // The shared heights are set for a 0.8 wheel, which gives 0 here. A 1.5 wheel gives 0.7,
        // moving the body's centre from 0.75 to 1.45.
        float lift = wheel - 0.8f;
        // Besides the two colours passed in, these parts use Pink, Teal and Lamp, so an extra
        // needs some other colour to keep each part distinct.
        var parts = new List<PartDesign>
        {
            Part("Body", body, Box("Body", new(0, 0.75f + lift, 0), new(1.8f, 0.7f, 3.6f), body, 0.22f)),
            Part("Cabin", cabin, Box("Cabin", new(0, 1.38f + lift, 0.1f), new(1.5f, 0.62f, 1.5f), cabin, 0.24f)),
            Wheels("FrontWheels", 1.15f, wheel, Pink) with { Tutorial = true },
            Wheels("BackWheels", -1.15f, wheel, Teal),
            Part("Lights", Lamp, Ball("LampLeft", new(-0.58f, 0.8f + lift, 1.78f), 0.28f, Lamp, emission: true),
                Ball("LampRight", new(0.58f, 0.8f + lift, 1.78f), 0.28f, Lamp, emission: true)) with { Wave = 1 },
        };
        // Extras go last, so the body stays at index 0 and the shared parts keep their places; one
        // extra makes six parts, two make seven.
        parts.AddRange(extra);
        return new CarDesign(id, model, "Car." + model, VehicleKind.Wheeled, parts) { HornPitch = horn };
    }

    /// <summary>
    /// Both wheels of a pair form one part of four shapes, so Spins and Tutorial apply to the pair
    /// as a whole.
    /// </summary>
    private static PartDesign Wheels(string name, float z, float diameter, Color hub)
    {
        // Half the diameter as height rests the wheel on y 0, and wider wheels move outwards by a
        // fifth of the added diameter: 0.8 gives x 0.95 and y 0.4, 1.5 gives x 1.09 and y 0.75.
        float x = 0.95f + (diameter - 0.8f) * 0.2f, y = diameter * 0.5f;
        // The part takes the hub's colour, which tells the front pair from the back although the
        // tyres match. The hub is 0.45 of the diameter, and sits slightly further out and is
        // slightly wider, so it shows beyond the tyre's face.
        return Part(name, hub,
            Wheel(name + "Left", new(-x, y, z), diameter, 0.34f, Tyre), Wheel(name + "HubLeft", new(-x - 0.02f, y, z), diameter * 0.45f, 0.36f, hub),
            Wheel(name + "Right", new(x, y, z), diameter, 0.34f, Tyre), Wheel(name + "HubRight", new(x + 0.02f, y, z), diameter * 0.45f, 0.36f, hub))
            with { Spins = true };
    }

    /// <summary>
    /// Callers add the other settings through with, which yields a changed copy. A shape may differ
    /// in colour from its part, as the police car's BlueLamp does in the red LightBar.
    /// </summary>
    private static PartDesign Part(string name, Color color, params ShapeDesign[] shapes) => new(name, color, shapes);

    /// <summary>
    /// A box given no corner value gets 0.12, as FireTrack's Tank does.
    /// </summary>
    private static ShapeDesign Box(string name, Vector3 c, Vector3 s, Color color, float corner = 0.12f) => ShapeDesign.Box(name, c, s, color, corner);
    private static ShapeDesign Wheel(string name, Vector3 c, float d, float w, Color color) => ShapeDesign.Wheel(name, c, d, w, color);
    /// <summary>
    /// A glowing ball emits half its own colour, so Lamp at 1, 0.97, 0.7 emits 0.5, 0.485, 0.35;
    /// the others get black, which adds no light.
    /// </summary>
    private static ShapeDesign Ball(string name, Vector3 c, float d, Color color, bool emission = false) =>
        ShapeDesign.Ball(name, c, d, color) with { Emission = emission ? color * 0.5f : Color.Black };
}
