/*
 * Builds odd stored data for library components and finds the fields a test must wire to drive
 * them. For walks a component's stored fields, leaves out the wiring and lets Value choose JSON by
 * field type and profile, going down into lists and nested classes to a fixed depth. InputFields
 * and VariableLinks list the points and links by reflection, and VariableFor and VariableData
 * supply a variable class and its odd content for a link's value type. StableSeed gives a
 * repeatable seed to build the random generator from.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Motor;
using Motor.Animation;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tessary;
using Tessary.Components;
using Tessary.Core;

namespace Tinkertrack.Tests.Robustness;

/// <summary>
/// Stored data of the odd kinds a hand-edited or damaged graph gives a component: every number NaN, negative
/// or huge, every text, list and object missing or empty, or (seeded) a random value of any JSON type.
/// </summary>
public static class OddComponentData
{
    /// <summary>The id of the scene object the tests list for the components' object references.</summary>
    public const string TargetId = "target";

    /// <summary>
    /// These names are matched as plain strings in the switches below; a name they do not know
    /// falls into the default arms, mostly zeros and nulls.
    /// </summary>
    public static readonly string[] Profiles = { "nan", "negative", "huge", "empty", "random" };

    /// <summary>Every library component class a graph can name.</summary>
    public static IEnumerable<Type> LibraryComponents() => typeof(ComponentLibrary).Assembly.GetTypes()
        .Where(t => t.Namespace == "Tessary.Components" && t.IsClass && !t.IsAbstract && !t.IsGenericTypeDefinition
            && typeof(LogicComponent).IsAssignableFrom(t) && !typeof(Variable).IsAssignableFrom(t))
        .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>
    /// Tells fields that connect components from fields that hold data. Subclasses of the point and
    /// link types count too, since Generic climbs the base classes.
    /// </summary>
    public static bool IsWiring(Type t) =>
        typeof(Delegate).IsAssignableFrom(t) || typeof(INPUT_POINT).IsAssignableFrom(t) || typeof(OUTPUT_POINT).IsAssignableFrom(t)
        || Generic(t, typeof(INPUT_POINT<>)) != null || Generic(t, typeof(OUTPUT_POINT<>)) != null || Generic(t, typeof(VARIABLE_LINK<>)) != null;

    /// <summary>
    /// Returns the closed form of the generic class that t is or derives from, or null. A class
    /// derived from INPUT_POINT&lt;float&gt; gives INPUT_POINT&lt;float&gt;, from which callers
    /// read float. Interfaces are not searched.
    /// </summary>
    public static Type Generic(Type t, Type definition)
    {
        for (var c = t; c != null && c != typeof(object); c = c.BaseType)
            if (c.IsGenericType && c.GetGenericTypeDefinition() == definition) return c;
        return null;
    }

    /// <summary>The stored data of <paramref name="type"/> under <paramref name="profile"/>, as JSON text.</summary>
    public static string For(Type type, string profile, Random random)
    {
        var data = new JObject();
        foreach (var field in StoredFieldsResolver.StoredFields(type))
        {
            // Wiring is left out because it holds links and handlers, not data to be damaged.
            if (IsWiring(field.FieldType)) continue;
            data[field.Name] = Value(field.FieldType, profile, random, depth: 0);
        }
        return data.ToString(Formatting.None);
    }

    /// <summary>
    /// The order of the tests matters: strings, engine objects and arrays are classes too, so they
    /// must be handled before the general class branch. Depth grows by one per list or nested class
    /// and ends the descent for types that contain themselves.
    /// </summary>
    private static JToken Value(Type t, string profile, Random random, int depth)
    {
        // The declared type is ignored here, so a number field may receive a list or a text.
        if (profile == "random") return RandomValue(random);
        // 1e30 still fits a float, but its square does not, so arithmetic on it can overflow to
        // infinity.
        if (t == typeof(float) || t == typeof(double))
            return profile switch { "nan" => new JValue(double.NaN), "negative" => -3.5, "huge" => 1e30, _ => 0 };
        // Integers have no NaN, so "nan" gives 0, as does "negative" for uint. A huge short gets
        // int.MaxValue, which is beyond its own range.
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(uint))
            return profile switch { "nan" => 0, "negative" => t == typeof(uint) ? 0 : -7, "huge" => t == typeof(long) ? long.MaxValue : int.MaxValue, _ => 0 };
        // Both -1 and 9999 are meant to fall outside the declared members; the other profiles give
        // 0.
        if (t.IsEnum) return profile == "negative" ? -1 : profile == "huge" ? 9999 : 0;
        if (t == typeof(bool)) return profile != "empty";
        if (t == typeof(string)) return profile switch { "empty" => "", "huge" => new string('x', 4000), "negative" => "-1", _ => JValue.CreateNull() };
        if (t == typeof(Vector2)) return Numbers(2, profile);
        if (t == typeof(Vector3)) return Numbers(3, profile);
        if (t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color)) return Numbers(4, profile);
        // An engine object becomes a reference to an id named "missing", whichever of the fixed
        // profiles is used.
        if (typeof(MotorObject).IsAssignableFrom(t)) return new JObject { ["$ref"] = "missing" };
        if (t.IsArray || (t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t)))
        {
            if (profile == "empty") return new JArray();
            if (profile == "nan") return JValue.CreateNull();
            var element = t.IsArray ? t.GetElementType() : t.GetGenericArguments()[0];
            // A null entry comes first, then one odd element. Under "negative" an int[] gives
            // [null,-7]; from depth 2 on, the second entry is null as well.
            return new JArray(JValue.CreateNull(), depth < 2 ? Value(element, profile, random, depth + 1) : JValue.CreateNull());
        }
        // A class holding a field of its own type is filled at depths 0 and 1, and the field at
        // depth 2 becomes null.
        if (t.IsClass && depth < 2 && t != typeof(object))
        {
            if (profile == "nan") return JValue.CreateNull();
            if (profile == "empty") return new JObject();
            var nested = new JObject();
            foreach (var f in StoredFieldsResolver.StoredFields(t))
                if (!IsWiring(f.FieldType)) nested[f.Name] = Value(f.FieldType, profile, random, depth + 1);
            return nested;
        }
        // Reached by object, by classes at the depth limit and by value types not listed above.
        return JValue.CreateNull();
    }

    /// <summary>
    /// Vectors and colours are written as plain arrays, so a Vector3 under "negative" is
    /// [-2,-2,-2].
    /// </summary>
    private static JArray Numbers(int count, string profile)
    {
        var a = new JArray();
        for (int i = 0; i < count; i++)
            a.Add(profile switch { "nan" => new JValue(double.NaN), "negative" => -2, "huge" => 1e30, _ => 0 });
        return a;
    }

    /// <summary>
    /// One draw picks among twelve equally likely arms, the last being 11. A new arm needs a higher
    /// bound in Next, or it is never drawn.
    /// </summary>
    private static JToken RandomValue(Random random) => random.Next(12) switch
    {
        0 => JValue.CreateNull(),
        1 => "",
        2 => -1,
        3 => new JValue(double.NaN),
        4 => new JValue(double.PositiveInfinity),
        5 => 1e30,
        6 => true,
        7 => new JArray(),
        8 => new JObject(),
        9 => new JArray(new JValue(double.NaN), -1, JValue.CreateNull()),
        10 => new JObject { ["_id"] = "missing", ["$ref"] = "missing" },
        _ => "text",
    };

    /// <summary>A variable class of the library for a link of that value type, or none.</summary>
    public static string VariableFor(Type valueType) => valueType switch
    {
        _ when valueType == typeof(bool) => nameof(VariableBool),
        _ when valueType == typeof(int) => nameof(VariableInt),
        _ when valueType == typeof(float) => nameof(VariableFloat),
        _ when valueType == typeof(string) => nameof(VariableString),
        _ when valueType == typeof(Color) => nameof(VariableColor),
        _ when valueType == typeof(Vector2) => nameof(VariableVector2),
        _ when valueType == typeof(Vector3) => nameof(VariableVector3),
        _ when valueType == typeof(Vector4) => nameof(VariableVector4),
        _ when valueType == typeof(AnimationCurve) => nameof(VariableAnimationCurve),
        _ when valueType == typeof(TsObject) => nameof(VariableTsObject),
        _ when valueType == typeof(Hashtable) => nameof(VariableHashtable),
        _ when valueType == typeof(List<object>) => nameof(VariableList),
        _ when valueType == typeof(int[]) => nameof(VariableArrayInt),
        _ when valueType == typeof(float[]) => nameof(VariableArrayFloat),
        _ when valueType == typeof(string[]) => nameof(VariableArrayString),
        _ when valueType == typeof(Color[]) => nameof(VariableArrayColor),
        _ when valueType == typeof(Vector2[]) => nameof(VariableArrayVector2),
        _ when valueType == typeof(Vector3[]) => nameof(VariableArrayVector3),
        _ when valueType == typeof(Vector4[]) => nameof(VariableArrayVector4),
        _ when valueType == typeof(TsObject[]) => nameof(VariableArrayTsObject),
        _ => null,
    };

    /// <summary>The odd value a variable of that type holds under the profile: missing objects, empty or broken curves and lists.</summary>
    public static string VariableData(Type valueType, string profile)
    {
        // Nothing is drawn at random here: "random" has fixed results, such as null Keys for a
        // curve or an unknown id for an object. Types without a branch, such as bool or string,
        // get null under every profile.
        JToken value;
        // The "negative" curve has times 1, -1, 1, so its keys are both out of order and repeated.
        if (valueType == typeof(AnimationCurve))
            value = profile switch
            {
                "nan" => new JObject { ["Keys"] = new JArray(Key(double.NaN, double.NaN), Key(double.NaN, 1)) },
                "negative" => new JObject { ["Keys"] = new JArray(Key(1, 1), Key(-1, 0), Key(1, 5)), ["PreWrapMode"] = 2, ["PostWrapMode"] = 1 },
                "huge" => new JObject { ["Keys"] = new JArray(Key(0, 0), Key(1e30, 1e30)), ["PostWrapMode"] = 2 },
                "empty" => new JObject { ["Keys"] = new JArray() },
                _ => new JObject { ["Keys"] = JValue.CreateNull() },
            };
        else if (valueType == typeof(TsObject)) value = profile switch { "empty" => new JObject(), "random" => new JObject { ["_id"] = "missing" }, _ => new JObject { ["_id"] = TargetId } };
        else if (valueType == typeof(float)) value = profile switch { "nan" => new JValue(double.NaN), "negative" => -3.5, "huge" => 1e30, _ => 0 };
        else if (valueType == typeof(int)) value = profile switch { "negative" => -7, "huge" => int.MaxValue, _ => 0 };
        else if (valueType.IsArray || valueType == typeof(List<object>))
            value = profile == "empty" ? new JArray() : profile == "nan" ? JValue.CreateNull() : new JArray(JValue.CreateNull());
        else value = JValue.CreateNull();
        return new JObject { ["_value"] = value }.ToString(Formatting.None);
    }

    /// <summary>
    /// The tangents are odd in every key, even where time and value are ordinary.
    /// </summary>
    private static JObject Key(double time, double value) => new() { ["Time"] = time, ["Value"] = value, ["InTangent"] = double.NaN, ["OutTangent"] = 1e30 };

    /// <summary>The public input point fields of a class, with the value type each takes (none for a plain input).</summary>
    public static IEnumerable<(string Name, Type ValueType)> InputFields(Type type)
    {
        // Inherited public fields are included, static and private ones are not.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (typeof(INPUT_POINT).IsAssignableFrom(f.FieldType)) yield return (f.Name, null);
            else if (Generic(f.FieldType, typeof(INPUT_POINT<>)) is { } g) yield return (f.Name, g.GetGenericArguments()[0]);
        }
    }

    /// <summary>
    /// Gives each link's field name with its value type: a VARIABLE_LINK&lt;float&gt; field yields
    /// typeof(float), which VariableFor maps to VariableFloat.
    /// </summary>
    public static IEnumerable<(string Name, Type ValueType)> VariableLinks(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (Generic(f.FieldType, typeof(VARIABLE_LINK<>)) is { } g) yield return (f.Name, g.GetGenericArguments()[0]);
    }

    /// <summary>A stable seed from a text (the runtime's string hash changes from run to run).</summary>
    public static int StableSeed(string text)
    {
        // Long texts overflow int; unchecked makes the sum wrap even in a build that checks
        // arithmetic.
        unchecked
        {
            // Empty text gives 17, and "a" (97) gives 17 * 31 + 97 = 624. The order of characters
            // counts.
            int h = 17;
            foreach (var c in text) h = h * 31 + c;
            return h;
        }
    }
}
