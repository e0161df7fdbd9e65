using System.Numerics;
using System.Text.RegularExpressions;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;

namespace Motor.Tests.Robustness;

/// <summary>
/// Scene files set the engine's own behaviours' fields: a number that is in range for its type but absurd
/// for its meaning must not throw out of a frame, spin, or size an allocation.
/// </summary>
public sealed class EngineFieldTests : IDisposable
{
    private static readonly Regex Tagged = new(@"^\[[A-Za-z0-9]+\]: .");

    private static readonly JToken[] Extremes =
    {
        new JValue(int.MaxValue), new JValue(-1), new JValue(0), new JValue(1e30), new JValue(-1e30), new JValue(double.NaN), new JValue(double.PositiveInfinity),
    };

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>A canvas, a camera and one object holding the behaviour with one field set.</summary>
    private static string SceneWith(Type behaviour, string field, JToken value)
    {
        string Key(Type t) => ClassRegistry.KeyOf(t);
        var holder = new JObject
        {
            ["id"] = "1", ["name"] = "Holder", ["parent"] = "0",
            ["behaviours"] = new JArray(new JObject { ["class"] = Key(behaviour), ["fields"] = new JObject { [field] = value } }),
        };
        if (behaviour.Namespace?.StartsWith("Motor.UI") == true) holder["transform"] = Key(typeof(RectTransform));
        var canvas = new JObject
        {
            ["id"] = "0", ["name"] = "Canvas", ["transform"] = Key(typeof(RectTransform)),
            ["behaviours"] = new JArray(new JObject { ["class"] = Key(typeof(Canvas)) }),
        };
        var camera = new JObject { ["name"] = "Camera", ["behaviours"] = new JArray(new JObject { ["class"] = Key(typeof(Camera)) }) };
        return new JObject { ["objects"] = new JArray(canvas, holder, camera) }.ToString();
    }

    private static IEnumerable<System.Reflection.MethodInfo> ArgumentFreeCalls(Type type) =>
        type.GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m.GetParameters().Length == 0 && !m.IsSpecialName && m.ReturnType == typeof(void));

    private static JToken Shaped(Type fieldType, JToken v) =>
        fieldType == typeof(Vector2) ? new JArray(v, v) : fieldType == typeof(Vector3) ? new JArray(v, v, v) : v;

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(Vector2) || t == typeof(Vector3);

    /// <summary>Values a file may hold for a field of this type: extremes for numbers; null, unknown enum values, empty or null-filled lists, long texts otherwise.</summary>
    private static IEnumerable<JToken> OddValuesFor(Type t)
    {
        if (IsNumber(t))
        {
            foreach (var v in Extremes) yield return Shaped(t, v);
            yield break;
        }
        yield return JValue.CreateNull();
        if (t.IsEnum)
        {
            yield return new JValue(99);
            yield return new JValue(-5);
            yield return new JValue("NoSuchName");
        }
        if (t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            yield return new JArray();
            yield return new JArray(JValue.CreateNull(), JValue.CreateNull());
            yield return new JArray(new JObject());
        }
        if (t == typeof(string))
        {
            yield return new JValue("");
            yield return new JValue(new string('W', 20000));
        }
        if (!t.IsValueType && !t.IsArray && t != typeof(string)) yield return new JObject();
    }

    // A list stored as null once threw out of every frame of a dropdown and a particle emitter; a text stored as
    // null made an input field throw when it was selected.
    [Fact]
    public void Every_engine_behaviour_survives_extreme_and_missing_values_in_its_fields_for_a_few_frames()
    {
        var behaviours = typeof(Behaviour).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null);
        foreach (var type in behaviours)
            foreach (var field in StoredFieldsResolver.StoredFields(type))
                foreach (var value in OddValuesFor(field.FieldType))
                {
                    var what = $"{type.Name}.{field.Name} = {Short(value)}";
                    int before = _log.Entries.Count;
                    _host.Scenes.SceneList.AddText("Extreme", SceneWith(type, field.Name, value));
                    long allocated = 0;
                    var thrown = Record.Exception(() => allocated = ByteMutations.AllocatedBy(() =>
                    {
                        var scene = _host.Scenes.Load("Extreme");
                        for (int i = 0; i < 3; i++) _host.Step();
                        // Then what the game may call without arguments (show, play, select all...), a frame after each.
                        var target = scene.Roots[0].Transform.GetChild(0).SceneObject.GetBehaviour(type);
                        foreach (var call in ArgumentFreeCalls(type))
                        {
                            try { call.Invoke(target, null); }
                            catch (System.Reflection.TargetInvocationException e) { throw new InvalidOperationException($"{call.Name}() threw {e.InnerException}"); }
                            _host.Step();
                        }
                    }));
                    _host.Scenes.SceneList.Remove("Extreme");
                    Assert.True(thrown == null, $"{what}: {thrown}");
                    Assert.True(allocated < 64 << 20, $"{what}: {allocated} bytes allocated");
                    foreach (var e in _log.Entries.Skip(before))
                    {
                        Assert.True(e.Level != LogLevel.Exception, $"{what}: a frame threw {e.Message}");
                        Assert.True(e.Level < LogLevel.Warning || Tagged.IsMatch(e.Message), $"{what}: untagged {e.Message}");
                    }
                }
    }

    private static string Short(JToken t)
    {
        var text = t.ToString(Newtonsoft.Json.Formatting.None);
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    // The emitter's pool was allocated at whatever size the file named: int.MaxValue threw out of every frame.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(50_000_000)]
    public void A_particle_pool_larger_than_the_limit_is_kept_at_the_limit(int asked)
    {
        _host.Scenes.SceneList.AddText("Sparks", SceneWith(typeof(ParticleEmitter), nameof(ParticleEmitter.MaxParticles), asked));
        var emitter = _host.Scenes.Load("Sparks").Roots[0].Transform.GetChild(0).SceneObject.GetBehaviour<ParticleEmitter>();

        long allocated = ByteMutations.AllocatedBy(() =>
        {
            _host.Step();
            emitter.Emit(ParticleEmitter.ParticleLimit + 10);
            _host.Step();
        });

        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal(ParticleEmitter.ParticleLimit, emitter.Particles.Length);
        Assert.True(allocated < 64 << 20, $"{allocated} bytes allocated");
    }

    // A null among a dropdown's stored options threw as soon as the list opened.
    [Fact]
    public void A_dropdown_whose_stored_options_hold_null_opens_its_list()
    {
        var options = new JArray(JValue.CreateNull(), new JObject { ["Text"] = "Red" });
        _host.Scenes.SceneList.AddText("Choice", SceneWith(typeof(Dropdown), "_options", options));
        var dropdown = _host.Scenes.Load("Choice").Roots[0].Transform.GetChild(0).SceneObject.GetBehaviour<Dropdown>();
        _host.Step();

        var thrown = Record.Exception(dropdown.Show);

        Assert.Null(thrown);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Options.Count);
    }

    // A text stored as null made selecting and focusing the field throw.
    [Fact]
    public void An_input_field_whose_stored_text_is_null_can_be_focused_and_selected()
    {
        _host.Scenes.SceneList.AddText("Name", SceneWith(typeof(InputField), "_text", JValue.CreateNull()));
        var field = _host.Scenes.Load("Name").Roots[0].Transform.GetChild(0).SceneObject.GetBehaviour<InputField>();
        _host.Step();

        var thrown = Record.Exception(() =>
        {
            field.ActivateInputField();
            field.SelectAll();
            _host.Step();
        });

        Assert.Null(thrown);
        Assert.Equal("", field.Text);
    }
}
