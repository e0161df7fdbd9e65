/*
 * Supplies the behaviours and data types that the scene tests store, load and copy. Journaled
 * writes each lifecycle call into one static list, and Car and Wheel derive from it and add fields
 * of many kinds, including references to each other. The tests read the list for order and
 * Car.SeenAtAwake for what was already set when Awake ran.
 */
using System.Numerics;
using Motor;
using Motor.Rendering;

namespace Motor.Tests.Scenes;

public enum Mood { Calm, Happy, Grumpy }

/// <summary>
/// As a record it compares by value, so a loaded or copied lap can be checked against a new one.
/// </summary>
public sealed record Lap(int Number, float Seconds);

public sealed class Tuning
{
    public float Grip = 1f;
    public List<Lap> Laps = new();
}

/// <summary>Writes what happened to it into a shared journal, so tests can check order and what Awake saw.</summary>
public class Journaled : Behaviour
{
    /// <summary>
    /// Shared by all instances and never emptied here; a test that reads it has to clear it first.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}

public sealed class Wheel : Journaled
{
    public float Radius = 0.3f;
    public Car Owner;
}

public sealed class Car : Journaled
{
    public float Speed = 1f;
    public Vector3 Offset;
    public Quaternion Tilt = Quaternion.Identity;
    public Color Tint = Color.White;
    public Mood Mood = Mood.Calm;
    public List<int> Numbers = new();
    public SceneObject Body;
    public Wheel FrontWheel;
    public Transform Anchor;
    public List<SceneObject> Parts = new();
    public Wheel[] Wheels = Array.Empty<Wheel>();
    public Texture Skin;
    public Prefab Spare;
    public Tuning Tuning = new();
    public Lap Best;
    /// <summary>
    /// The attribute makes a private field part of what is stored; the plain private field below is
    /// left out and returns to 3 in a copy.
    /// </summary>
    [Stored] private int _secret = 7;
    private int _notStored = 3;

    public int Secret { get => _secret; set => _secret = value; }
    public int NotStored { get => _notStored; set => _notStored = value; }

    /// <summary>What the references looked like when Awake ran.</summary>
    [NotStored] public string SeenAtAwake;

    protected internal override void Awake()
    {
        base.Awake();
        // Tests compare this text exactly, so numbers use the invariant culture: 0.45 keeps its
        // point on a machine set to decimal commas. An unset reference reads as "none".
        SeenAtAwake = $"body={(Body ? Body.Name : "none")} wheel={(FrontWheel ? FrontWheel.Radius.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")} speed={Speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }
}

public static class SceneTestSetup
{
    /// <summary>
    /// Car only points to the assembly; the other behaviours declared in it are registered by the
    /// same call.
    /// </summary>
    public static void RegisterTestClasses() => ClassRegistry.RegisterAssemblyOf<Car>();
}
