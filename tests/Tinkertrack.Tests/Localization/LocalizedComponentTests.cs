/*
 * Runs the localization components inside a real component graph and checks what they write to
 * their objects when a language is loaded. LocalizedScene builds the graph, with the tested
 * component's output wired to a probe, and its Load method declares the tag and then sets a
 * language on the controller. From there the value travels through the controller to the
 * component, which changes the linked object and fires its output. Tests read the object back and
 * count the probe's journal entries, so both a wrong value and a surplus or missing signal are
 * caught. Build has to come before Load in each test, as the component must exist to receive the
 * language.
 */
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;
using Tessary;
using Tinkertrack.Tests.Components.Support;

namespace Tinkertrack.Tests.Localization;

/// <summary>A component graph with one localized component "c" (its Changed into probe "p.S1") and the scene's localization controller.</summary>
public sealed class LocalizedScene : IDisposable
{
    public const string Tag = "thing";

    public LocalizedScene()
    {
        Scene = new ComponentScene();
        Controller = new SceneObject("Localization").AddBehaviour<LocalizationController>();
    }

    public ComponentScene Scene { get; }
    public LocalizationController Controller { get; }
    public LogCapture Log => Scene.Log;
    /// <summary>
    /// Counts exact "p.S1" journal entries, so it stays 0 when Build was given another output,
    /// whose values are journaled as "p.A=...".
    /// </summary>
    public int Changes => Scene.Journal.Count(e => e == "p.S1");

    /// <summary>
    /// Gives the JSON of a tag reference, by default {"IsUsed":true,"Tag":"thing"}. The booleans
    /// are spelled out because C# would print them as True and False, which is not valid JSON.
    /// </summary>
    public static string Parameter(bool used = true, string tag = Tag) => $"{{\"IsUsed\":{(used ? "true" : "false")},\"Tag\":\"{tag}\"}}";

    /// <summary>Builds the graph; <paramref name="target"/> is what the component's EngineObject link names (none: left unbound).</summary>
    public LocalizedScene Build(string type, string json, MotorObject target = null, string output = "Changed")
    {
        // "Changed" is a bare signal and goes to the probe's S1; another output carries a value
        // and goes to A, which records that value.
        var graph = new GraphText().Add("c", type, json).Probe("p").Link("c", output, "p", output == "Changed" ? "S1" : "A");
        if (target != null)
        {
            // The object is registered under the id "target", and the variable node refers to it
            // by that same id. The two strings must match or the EngineObject link leads to
            // nothing.
            Scene.Object("target", target);
            graph.Add("obj", "VariableTsObject", "{\"_value\":{\"_id\":\"target\"}}").Variable("c", "EngineObject", "obj");
        }
        Scene.Graph(graph).Build();
        return this;
    }

    /// <summary>Declares the tag with <paramref name="type"/> and loads a language holding <paramref name="value"/> (none: the language lacks the tag).</summary>
    public void Load(LocalizationResourceType type, LocalizationResource value)
    {
        Controller.AddTags(new[] { new LocalizationTagParameter(Tag, type) });
        // A null value yields a language without the tag. That differs from passing an entry with
        // no data, which the components treat as a value and apply as empty.
        Controller.SetLanguage(new LanguageData("Language", value == null ? Array.Empty<LocalizationResource>() : new[] { value }));
    }

    public void Dispose() => Scene.Dispose();
}

public class LocalizedComponentTests
{
    private static Sprite NewSprite(string name) => Sprite.Create(new Texture(2, 2), name: name);
    private static Texture NewTexture(string name) => new(2, 2) { Name = name };

    [Fact]
    public void Text_takes_the_text_and_keeps_its_font_when_the_language_has_none()
    {
        using var s = new LocalizedScene();
        var label = new SceneObject("Label").AddBehaviour<Text>();
        // Both fonts have no glyphs, which is enough here because the test only compares which
        // font object the label holds.
        var own = Font.FromGlyphs("Own", 10, 8, 2, 0, null, Array.Empty<Glyph>());
        var script = Font.FromGlyphs("Script", 10, 8, 2, 0, null, Array.Empty<Glyph>());
        label.Font = own;
        s.Build("LocalizeTextComponent", $"{{\"_localizationParameter\":{LocalizedScene.Parameter()}}}", label);

        s.Load(LocalizationResourceType.Text, new LocalizationResource(LocalizedScene.Tag, "Поехали"));
        // The entry brings no font, so the label's own one must survive the change of text.
        Assert.Equal(("Поехали", own), (label.Content, label.Font));

        s.Load(LocalizationResourceType.Text, new LocalizationResource(LocalizedScene.Tag, "Go", fontData: script));
        Assert.Equal(("Go", script), (label.Content, label.Font));
        Assert.Equal(2, s.Changes);

        // A language without the tag gives no value: the label keeps its text and nothing fires.
        s.Load(LocalizationResourceType.Text, null);
        Assert.Equal("Go", label.Content);
        Assert.Equal(2, s.Changes);
    }

    public enum Kind { Image, RawImage, Sprite, Texture }

    /// <summary>
    /// Gives what a picture test needs for one kind: the object to link, the component type, the
    /// tag kind it accepts and a function that reads the picture currently shown. The reader is a
    /// closure, so it sees the state at the time it is called and not at setup.
    /// </summary>
    private static (MotorObject target, string type, LocalizationResourceType tagType, Func<object> read) Target(Kind kind)
    {
        var so = new SceneObject("Target");
        switch (kind)
        {
            case Kind.Image:
                var image = so.AddBehaviour<Image>();
                return (image, "LocalizeImageComponent", LocalizationResourceType.Image, () => image.Sprite);
            case Kind.RawImage:
                var raw = so.AddBehaviour<RawImage>();
                return (raw, "LocalizeRawImageComponent", LocalizationResourceType.Texture, () => raw.Texture);
            case Kind.Sprite:
                var sprite = so.AddBehaviour<SpriteRenderer>();
                return (sprite, "LocalizeSpriteComponent", LocalizationResourceType.Image, () => sprite.Sprite);
            default:
                var mesh = so.AddBehaviour<MeshRenderer>();
                // The texture component is linked to the scene object itself, while the other
                // kinds link the behaviour. The result is read from the material's "_BaseMap"
                // slot, which is where the texture lands when the JSON names no slot.
                return (so, "LocalizeTextureComponent", LocalizationResourceType.Texture, () => mesh.Material?.GetTexture("_BaseMap"));
        }
    }

    /// <summary>
    /// The sprite component's field is spelled without the underscore and with a capital, so its
    /// JSON key has to differ from the others.
    /// </summary>
    private static string ParameterField(Kind kind) => kind == Kind.Sprite ? "LocalizationParameter" : "_localizationParameter";

    /// <summary>
    /// The cast relies on the value coming from NewValue with the same type: Image needs a Sprite,
    /// and every other type is taken as a Texture. A mismatched pair throws InvalidCastException.
    /// </summary>
    private static LocalizationResource Value(LocalizationResourceType type, MotorObject value) => type == LocalizationResourceType.Image
        ? new LocalizationResource(LocalizedScene.Tag, spriteData: (Sprite)value)
        : new LocalizationResource(LocalizedScene.Tag, textureData: (Texture)value);

    private static MotorObject NewValue(LocalizationResourceType type, string name) =>
        type == LocalizationResourceType.Image ? NewSprite(name) : NewTexture(name);

    [Theory]
    [InlineData(Kind.Image)]
    [InlineData(Kind.RawImage)]
    [InlineData(Kind.Sprite)]
    [InlineData(Kind.Texture)]
    public void Pictures_are_applied_on_every_language_and_an_empty_entry_clears_them(Kind kind)
    {
        using var s = new LocalizedScene();
        var (target, type, tagType, read) = Target(kind);
        s.Build(type, $"{{\"{ParameterField(kind)}\":{LocalizedScene.Parameter()}}}", target);

        var en = NewValue(tagType, "en");
        s.Load(tagType, Value(tagType, en));
        Assert.Same(en, read());
        var ru = NewValue(tagType, "ru");
        s.Load(tagType, Value(tagType, ru));
        Assert.Same(ru, read());
        // The tag is present but holds no picture. This counts as a value, so the object is
        // cleared and Changed fires a third time, unlike a language that lacks the tag.
        s.Load(tagType, new LocalizationResource(LocalizedScene.Tag));
        Assert.Null(read());
        Assert.Equal(3, s.Changes);
    }

    [Theory]
    [InlineData(Kind.Image)]
    [InlineData(Kind.RawImage)]
    [InlineData(Kind.Sprite)]
    [InlineData(Kind.Texture)]
    public void A_value_of_another_kind_or_an_unused_reference_leaves_the_object_untouched(Kind kind)
    {
        // The first scene is disposed before the second is built, so the two cases share no
        // controller or journal.
        using (var s = new LocalizedScene())
        {
            var (target, type, tagType, read) = Target(kind);
            s.Build(type, $"{{\"{ParameterField(kind)}\":{LocalizedScene.Parameter()}}}", target);
            // The tag is declared as Audio, so the component is handed a clip.
            s.Load(LocalizationResourceType.Audio, new LocalizationResource(LocalizedScene.Tag, audioData: AudioClip.Create("clip", new float[10], 1, 1000)));
            Assert.Null(read());
            Assert.Equal(0, s.Changes);
        }
        using (var s = new LocalizedScene())
        {
            var (target, type, tagType, read) = Target(kind);
            s.Build(type, $"{{\"{ParameterField(kind)}\":{LocalizedScene.Parameter(used: false)}}}", target);
            // The value now fits the component, so IsUsed being false is the only thing left that
            // can hold it back.
            s.Load(tagType, Value(tagType, NewValue(tagType, "en")));
            Assert.Null(read());
            Assert.Equal(0, s.Changes);
        }
    }

    [Theory]
    [InlineData("LocalizeTextComponent", LocalizationResourceType.Text)]
    [InlineData("LocalizeImageComponent", LocalizationResourceType.Image)]
    [InlineData("LocalizeTextureComponent", LocalizationResourceType.Texture)]
    public void A_missing_or_destroyed_object_warns_and_applies_nothing(string type, LocalizationResourceType tagType)
    {
        using var s = new LocalizedScene();
        // No target is passed, so EngineObject stays unbound.
        s.Build(type, $"{{\"_localizationParameter\":{LocalizedScene.Parameter()}}}");
        // The entry holds only text, even for the image and texture tags. With no object linked,
        // all three components are expected to warn and stay silent on Changed.
        s.Load(tagType, new LocalizationResource(LocalizedScene.Tag, "text"));
        Assert.Equal(0, s.Changes);
        Assert.Contains(s.Log.Warnings, w => w.Contains("is null or was destroyed"));
    }

    [Theory]
    [InlineData(1, false)] // beyond the renderer's one material
    [InlineData(0, true)]
    public void Texture_goes_into_the_named_slot_of_the_renderers_own_material_only(int index, bool applied)
    {
        using var s = new LocalizedScene();
        // A copy of the default material is used, so nothing done here can reach the default one.
        var shared = new Material(Material.Default);
        var so = new SceneObject("Car");
        var renderer = so.AddBehaviour<MeshRenderer>();
        renderer.Material = shared;
        // The slot is named explicitly, in place of the "_BaseMap" used when the field is left
        // out. Index 0 is the renderer's single material, and index 1 is past the end and must be
        // refused with a warning.
        s.Build("LocalizeTextureComponent", $"{{\"_textureShaderName\":\"_DetailMap\",\"_materialIndex\":{index},\"_localizationParameter\":{LocalizedScene.Parameter()}}}", so);
        var logo = NewTexture("logo");
        s.Load(LocalizationResourceType.Texture, new LocalizationResource(LocalizedScene.Tag, textureData: logo));

        Assert.Equal(applied ? 1 : 0, s.Changes);
        Assert.Equal(applied ? logo : null, renderer.Material.GetTexture("_DetailMap"));
        // Holds in both cases: the texture has to go into a material belonging to this renderer
        // alone. Written into the shared one, it would change every other renderer that uses it.
        Assert.Null(shared.GetTexture("_DetailMap"));
        if (!applied) Assert.Contains(s.Log.Warnings, w => w.Contains("material index [1]"));
    }

    [Fact]
    public void Audio_swaps_the_clip_of_the_sound_engine_source_and_reports_a_missing_sound()
    {
        using var s = new LocalizedScene();
        var source = new SceneObject("Line").AddBehaviour<AudioSource>();
        var group = new AudioMixer("Mixer").AddGroup("Voice");
        source.OutputMixerGroup = group;
        new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();
        // Name and Channel repeat the source's object name and its mixer group's name, which is
        // how the sound is told apart.
        s.Build("LocalizeAudioComponent", $"{{\"_sound\":{{\"Name\":\"Line\",\"Channel\":\"Voice\"}},\"_localizationParameter\":{LocalizedScene.Parameter()}}}");

        var ru = AudioClip.Create("line-ru", new float[100], 1, 1000);
        s.Load(LocalizationResourceType.Audio, new LocalizationResource(LocalizedScene.Tag, audioData: ru));
        Assert.Same(ru, source.Clip);
        // An entry without a clip takes the old clip away and still fires, so the previous
        // language's line is not left on the source.
        s.Load(LocalizationResourceType.Audio, new LocalizationResource(LocalizedScene.Tag));
        Assert.Null(source.Clip);
        Assert.Equal(2, s.Changes);
    }

    [Fact]
    public void Audio_for_a_sound_the_engine_lacks_logs_the_engines_error_and_fires_nothing()
    {
        using var s = new LocalizedScene();
        // The engine is present but no source or mixer group was made, so the channel "Voice" is
        // unknown to it.
        new SceneObject("Sound Engine").AddBehaviour<SoundEngine>();
        s.Build("LocalizeAudioComponent", $"{{\"_sound\":{{\"Name\":\"Line\",\"Channel\":\"Voice\"}},\"_localizationParameter\":{LocalizedScene.Parameter()}}}");
        s.Load(LocalizationResourceType.Audio, new LocalizationResource(LocalizedScene.Tag, audioData: AudioClip.Create("x", new float[10], 1, 1000)));
        Assert.Equal(0, s.Changes);
        // This compares a whole log line, not a fragment, so any change to the engine's wording
        // breaks the test.
        Assert.Contains("[SoundEngine]: channel [Voice] not found", s.Log.Errors);
    }

    // The tag's kind → what the forwarding component sends through "ResourceValue".
    [Theory]
    [InlineData(LocalizationResourceType.Text, "p.A=Ehi")]
    [InlineData(LocalizationResourceType.Image, "p.A=logo")]
    [InlineData(LocalizationResourceType.Audio, "p.A=none")] // an empty entry still sends a reference holding nothing
    [InlineData(LocalizationResourceType.Asset, "")]
    public void Resource_component_forwards_by_the_tags_kind(LocalizationResourceType type, string expected)
    {
        using var s = new LocalizedScene();
        // The resource type is written as its number, since the enum is cast to int for the JSON.
        s.Build("LocalizationResourceComponent", $"{{\"_localizationTag\":{{\"Tag\":\"{LocalizedScene.Tag}\",\"ResourceType\":{(int)type}}}}}", output: "ResourceValue");
        // The same entry is used for each case and has text, a sprite and an asset but no clip.
        // The tag's kind alone must decide which part is sent: Text gives "Ehi", Image gives the
        // sprite's name "logo".
        s.Load(type, new LocalizationResource(LocalizedScene.Tag, "Ehi", spriteData: NewSprite("logo"), assetData: NewTexture("asset")));
        // An empty journal joins to "", so the Asset case passes only if nothing at all was sent,
        // although the entry does hold an asset.
        Assert.Equal(expected, string.Join("|", s.Scene.Journal));
    }

    [Fact]
    public void Resource_component_offers_no_output_without_a_tag()
    {
        // The component is created directly, without a graph or JSON, so it has no tag. The list
        // of outputs must then be empty and not null.
        var none = new Tessary.Components.LocalizationResourceComponent();
        Assert.Empty(none.GetOutputPoints());
    }
}
