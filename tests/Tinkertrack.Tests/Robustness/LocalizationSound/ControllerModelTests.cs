/*
 * Runs the same random operations on a real LocalizationController and on a small model made of
 * maps, and compares the two. Each of the 600 steps declares tags, loads or clears resources,
 * changes subscriptions, or asks for an update. Handlers write what the controller hands out into
 * one list, while the test writes what the model predicts into another, and both lists must match
 * at each update. After every step, look-ups of the pooled tags are compared too. The seed fixes
 * the whole run, so a failure can be repeated from its label.
 */
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Tessary;

namespace Tinkertrack.Tests.Robustness.LocalizationSound;

/// <summary>
/// The scene's localization controller against a plain model of its rules, under seeded runs of tables with
/// doubled, undeclared, empty and retyped tags, language arrays loaded again after their values changed,
/// and subscribers coming and going: every value handed out and every look-up must be the model's.
/// </summary>
public sealed class ControllerModelTests : IDisposable
{
    /// <summary>
    /// The pool is small so that tags collide often; the empty and null names test what the
    /// controller must ignore.
    /// </summary>
    private static readonly string[] TagPool = { "a", "b", "c", "d", "e", "", null };
    /// <summary>
    /// Text stands twice, so it is drawn two times in five; the value 9 is no declared type and
    /// must give nothing.
    /// </summary>
    private static readonly LocalizationResourceType[] Types =
    {
        LocalizationResourceType.Text, LocalizationResourceType.Text, LocalizationResourceType.Audio, LocalizationResourceType.Image, (LocalizationResourceType)9,
    };

    private readonly HeadlessHost _host = new();
    private readonly LocalizationController _controller;

    public ControllerModelTests() => _controller = new SceneObject("Localization").AddBehaviour<LocalizationController>();

    public void Dispose() => _host.Dispose();

    /// <summary>The rules as plain maps: declared types, current values, handlers per tag in first-subscription order.</summary>
    private sealed class Model
    {
        public readonly Dictionary<string, LocalizationResourceType> Declared = new();
        public readonly Dictionary<string, LocalizationResource> Current = new();
        /// <summary>
        /// A list rather than a map, because the order of tags decides the order in which values
        /// are handed out.
        /// </summary>
        public readonly List<(string Tag, List<int> Handlers)> Subscribed = new();

        /// <summary>
        /// A value needs both a declared type and a current resource, which may arrive in either
        /// order; with one of them missing the look-up gives null.
        /// </summary>
        public object Get(string tag) =>
            tag != null && Declared.TryGetValue(tag, out var type) && Current.TryGetValue(tag, out var r) ? Form(type, r) : null;

        /// <summary>
        /// The declared type picks which field of the resource is handed out. Text gives a tuple,
        /// which compares by value, so Equals holds between two separately built pairs; the other
        /// types compare by the object's own Equals.
        /// </summary>
        private static object Form(LocalizationResourceType type, LocalizationResource r) => type switch
        {
            LocalizationResourceType.Text => (r.StringData, r.FontData),
            LocalizationResourceType.Image => r.SpriteData,
            LocalizationResourceType.Texture => r.TextureData,
            LocalizationResourceType.Audio => r.AudioData,
            LocalizationResourceType.Asset => r.AssetData,
            _ => null,
        };
    }

    [Theory]
    [InlineData(6101)]
    [InlineData(6102)]
    [InlineData(6103)]
    [InlineData(6104)]
    public void Seeded_runs_hand_out_what_the_model_hands_out(int seed)
    {
        var random = new Random(seed);
        var model = new Model();
        var clip = AudioClip.Create("clip", new float[10], 1, 1000);
        var font = Font.FromGlyphs("F", 10, 8, 2, 0, null, Array.Empty<Glyph>());
        var real = new List<string>();
        var expected = new List<string>();
        var handlers = new Dictionary<int, Action<object>>();
        // One delegate is kept per id, because unsubscribing must pass a delegate equal to the
        // subscribed one. A new lambda on each call would capture its own id and match nothing.
        Action<object> Handler(int id) => handlers.TryGetValue(id, out var h) ? h : handlers[id] = v => real.Add(id + ":" + Show(v));
        string Pick() => TagPool[random.Next(TagPool.Length)];
        LocalizationResource NewValue(int n) => new(Pick(), "v" + n, random.Next(3) == 0 ? font : null, audioData: random.Next(2) == 0 ? clip : null);
        // A few language arrays that come back again and again, as the tables of a scene do.
        var arrays = Enumerable.Range(0, 4).Select(i => Enumerable.Range(0, random.Next(0, 8)).Select(n => random.Next(6) == 0 ? null : NewValue(i * 10 + n)).ToArray()).ToList();

        for (int step = 0; step < 600; step++)
        {
            int op = random.Next(11);
            string label = $"seed {seed}, step {step}, op {op}";
            switch (op)
            {
                case 0:
                case 1:
                    var tags = Enumerable.Range(0, random.Next(1, 4)).Select(_ => random.Next(8) == 0 ? null : new LocalizationTagParameter(Pick(), Types[random.Next(Types.Length)])).ToList();
                    _controller.AddTags(tags);
                    // A tag declared again takes the later type; null entries and empty names are
                    // skipped.
                    foreach (var t in tags) if (t != null && !string.IsNullOrEmpty(t.Name)) model.Declared[t.Name] = t.ResourceType;
                    break;
                case 2:
                case 3:
                    var array = arrays[random.Next(arrays.Count)];
                    // The array is changed in place and then loaded as the same instance, so a
                    // controller that recognised an array and skipped it would show stale values
                    // here.
                    if (array.Length > 0 && random.Next(4) == 0) array[random.Next(array.Length)] = NewValue(1000 + step);
                    if (random.Next(3) == 0) { _controller.ClearResources(); model.Current.Clear(); }
                    _controller.AddResources(array);
                    // Later entries win over earlier ones with the same tag, within one array and
                    // across loads.
                    foreach (var r in array) if (r != null && !string.IsNullOrEmpty(r.Tag)) model.Current[r.Tag] = r;
                    break;
                case 4:
                    var list = new List<LocalizationResource> { NewValue(2000 + step), null, NewValue(3000 + step) };
                    _controller.AddResources(list);
                    foreach (var r in list) if (r != null && !string.IsNullOrEmpty(r.Tag)) model.Current[r.Tag] = r;
                    break;
                case 5:
                case 6:
                    var tag = Pick();
                    int id = random.Next(6);
                    _controller.SubscribeTag(tag, Handler(id));
                    // Only null is refused here: an empty or undeclared tag can be subscribed, and
                    // it is handed null at an update.
                    if (tag != null)
                    {
                        int at = model.Subscribed.FindIndex(s => s.Tag == tag);
                        // A repeated id is added again, so a handler subscribed twice is called
                        // twice. A tag keeps the place of its first subscription.
                        if (at < 0) model.Subscribed.Add((tag, new List<int> { id }));
                        else model.Subscribed[at].Handlers.Add(id);
                    }
                    break;
                case 7:
                    tag = Pick();
                    id = random.Next(6);
                    _controller.UnsubscribeTag(tag, Handler(id));
                    // Find gives a default tuple with null Handlers for an unknown tag, hence the
                    // null check. Remove takes out one occurrence, and a tag left with no handlers
                    // keeps its place in the order.
                    if (tag != null) model.Subscribed.Find(s => s.Tag == tag).Handlers?.Remove(id);
                    break;
                case 8:
                    if (random.Next(3) == 0)
                    {
                        _controller.ClearResources();
                        model.Current.Clear();
                    }
                    break;
                case 9:
                    // A full clear is kept rare, one in 25 of these steps or about two a run, so
                    // that state can build up in between.
                    if (random.Next(25) == 0)
                    {
                        _controller.Clear();
                        model.Declared.Clear();
                        model.Current.Clear();
                        model.Subscribed.Clear();
                    }
                    break;
                default:
                    _controller.UpdateLocalizeResources();
                    foreach (var (t, ids) in model.Subscribed)
                        foreach (var h in ids) expected.Add(h + ":" + Show(model.Get(t)));
                    // Both lists grow over the whole run, so a handler called outside an update,
                    // for example on subscribing, also shows up here as an extra value.
                    Assert.True(expected.SequenceEqual(real), $"{label}: handed out\n{string.Join(" ", real.TakeLast(12))}\nexpected\n{string.Join(" ", expected.TakeLast(12))}");
                    break;
            }
            foreach (var t in TagPool)
                Assert.True(Equals(model.Get(t), _controller.GetResourceByTag(t)), $"{label}: look-up of [{t}] gives {Show(_controller.GetResourceByTag(t))}, not {Show(model.Get(t))}");
        }
        // Guards against a run that passes only because nearly everything handed out was null.
        Assert.True(real.Count(v => !v.EndsWith(":none", StringComparison.Ordinal)) > 50, $"seed {seed}: the run handed out too few values to test anything");
    }

    private static string Show(object value) => value switch
    {
        null => "none",
        ValueTuple<string, Font> pair => pair.Item1 + (pair.Item2 == null ? "" : "+font"),
        MotorObject o => o.Name,
        _ => value.ToString(),
    };
}
