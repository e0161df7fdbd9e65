using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Sounds;
using static Tinkertrack.Content.Scenes.RunSceneLayout;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The run scene's building phase: a bright workshop inside the building container (the building camera, first camera
/// under it and the main one while it is shown, looking along +z with the pointer raycaster that starts switched off;
/// the floor and wall; the see-through look of a wrong detail; the effect of the finished car), the building's
/// sounds beside the run's, the build screen on the run canvas, and the building controller and build screen in the
/// run graph with the curve of a detail's flight home.
/// </summary>
public static class BuildingPhaseScene
{
    public const string BuildingCamera = "Building Camera", WrongDetailLook = "Wrong Detail Look", CompleteEffect = "Building Complete Effect";
    public const string BuildScreen = "Build Screen", ReturnButton = "Return Button", Finger = "Tutorial Finger";
    public const string DetailNameVoice = "detail_name", RotateSound = "rotate";
    public const string CurveVariable = "ReturnToPlaceDetailCurve";

    // Oru's lines before the building and after it: one channel (mixer group) each, one source per line, whose clip
    // comes from the car's language table when the building starts.
    public const string PrefixChannel = "BuildPrefix", PostfixChannel = "BuildPostfix";
    public static readonly string[] PrefixLines = { "build_prefix_0", "build_prefix_1" }, PrefixTags = { "Build.Prefix0", "Build.Prefix1" };
    public static readonly string[] PostfixLines = { "build_postfix_0", "build_postfix_1" }, PostfixTags = { "Build.Postfix0", "Build.Postfix1" };

    /// <summary>The spoken lines every car's language table holds for the building.</summary>
    public static IEnumerable<string> VoiceTags => PrefixTags.Concat(PostfixTags);

    /// <summary>The building's channels of the run mixer.</summary>
    public static IEnumerable<string> Channels => new[] { PrefixChannel, PostfixChannel };

    /// <summary>Where the building camera stands: in front of the turntable, a little above the body.</summary>
    public static readonly Vector3 CameraPosition = new(0, 1.9f, -9f);
    public const float CameraFieldOfView = 50f;
    /// <summary>Drawn over the run's own camera, which stays behind the workshop.</summary>
    public const float CameraDepth = 1f;

    /// <summary>The building's sounds, among the run's sounds so that the sound engine finds them at the start.</summary>
    public static void AddSounds(ObjectBuilder sounds)
    {
        // On the default channel, as the click is: no mixer group.
        foreach (var name in new[] { SoundLibrary.Take, SoundLibrary.Wrong, SoundLibrary.Snap, SoundLibrary.Finish })
            sounds.AddChild(name).Add<Motor.Audio.AudioSource>().Set("_loop", false).Asset("_clip", name);
        // The body's turn is the take sound again, softer; the spoken names get their clip from the car's table.
        sounds.AddChild(RotateSound).Add<Motor.Audio.AudioSource>().Set("_loop", false).Set("_volume", 0.4f).Set("_pitch", 0.8f)
            .Asset("_clip", SoundLibrary.Take);
        sounds.AddChild(DetailNameVoice).Add<Motor.Audio.AudioSource>().Set("_loop", false).Asset("_outputMixerGroup", MixerAsset(VoiceChannel));
        foreach (var line in PrefixLines) sounds.AddChild(line).Add<Motor.Audio.AudioSource>().Set("_loop", false).Asset("_outputMixerGroup", MixerAsset(PrefixChannel));
        foreach (var line in PostfixLines) sounds.AddChild(line).Add<Motor.Audio.AudioSource>().Set("_loop", false).Asset("_outputMixerGroup", MixerAsset(PostfixChannel));
    }

    /// <summary>The clips of the building's sounds, written beside the run scene's music.</summary>
    public static IEnumerable<(string Name, SoundBuffer Sound)> Sounds() =>
        new[] { SoundLibrary.Take, SoundLibrary.Wrong, SoundLibrary.Snap, SoundLibrary.Finish }.Select(n => (n, SoundLibrary.Common(n)));

    /// <summary>Fills the building container and the build screen and adds the phase's components to the run graph.</summary>
    public static void Add(ObjectBuilder container, ObjectBuilder screens, List<(string Id, ObjectBuilder Obj)> links, RunGraph run)
    {
        var camera = container.AddChild(BuildingCamera).Tag(Camera.MainCameraTag).At(CameraPosition);
        camera.Add<Camera>().With(c => { c.FieldOfView = CameraFieldOfView; c.Depth = CameraDepth; c.BackgroundColor = new Color(0.98f, 0.9f, 0.72f); });
        camera.Add<PhysicsRaycaster>().Enabled(false);
        links.Add((BuildingCamera, camera));

        Workshop(container);

        // The wrong detail's look: one see-through material on a renderer that never draws.
        var wrong = container.AddChild(WrongDetailLook).At(0, -50, 0);
        wrong.Add<MeshRenderer>().Enabled(false);
        wrong.Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Box; p.Size = new Vector3(0.01f); p.Color = new Color(1f, 0.35f, 0.3f, 0.5f); });
        links.Add((WrongDetailLook, wrong));

        var effect = container.AddChild(CompleteEffect).At(0, 3.5f, 0).Rotated(90, 0, 0).Active(false);
        effect.Add<ParticleEmitter>().With(e =>
        {
            e.Rate = 0; e.Looping = false; e.Duration = 2f;
            e.Bursts.Add(new ParticleBurst(0, 80));
            e.StartLifetime = new ParticleRange(1.2f, 2f); e.StartSpeed = new ParticleRange(3, 7); e.StartSize = new ParticleRange(0.15f, 0.3f);
            e.StartColor = Palette.Star; e.ConeAngle = 70; e.Gravity = new Vector3(0, -6, 0); e.Seed = 11;
        });
        links.Add((CompleteEffect, effect));

        BuildScreenObjects(screens, links);

        var g = run.Writer;
        string curve = g.Add("VariableAnimationCurve", new JObject { ["_value"] = JToken.Parse(FieldStore.ToJson(ReturnCurve())) }.ToString());
        g.Storage.Components.Items.First(c => c.Id == curve).InstanceName = CurveVariable;
        string controller = g.Add("BuildingController", new JObject
        {
            ["_buildingCompleteEffect"] = Ref(CompleteEffect),
            ["_buildingRaycaster"] = Ref(BuildingCamera),
            ["_wrongDetailMaterial"] = Ref(WrongDetailLook),
            ["_detailNameVoice"] = SoundRef(DetailNameVoice, VoiceChannel),
            ["_prefixVoice"] = new JObject { ["Group"] = PrefixChannel },
            ["_postfixVoice"] = new JObject { ["Group"] = PostfixChannel },
            ["_prefixVoiceSources"] = new JArray(PrefixLines.Select(n => SoundRef(n, PrefixChannel))),
            ["_prefixVoiceTags"] = new JArray(PrefixTags.Select(t => new JObject { ["Tag"] = t, ["ResourceType"] = 3 })),
            ["_postfixVoiceSources"] = new JArray(PostfixLines.Select(n => SoundRef(n, PostfixChannel))),
            ["_postfixVoiceTags"] = new JArray(PostfixTags.Select(t => new JObject { ["Tag"] = t, ["ResourceType"] = 3 })),
            ["_takeDetailSound"] = SoundRef(SoundLibrary.Take, ClickChannel),
            ["_takeWrongDetailSound"] = SoundRef(SoundLibrary.Wrong, ClickChannel),
            ["_rootDetailRotateSound"] = SoundRef(RotateSound, ClickChannel),
            ["_setToPlaceDetailSound"] = SoundRef(SoundLibrary.Snap, ClickChannel),
            ["_finishBuildSound"] = SoundRef(SoundLibrary.Finish, ClickChannel),
        }.ToString());
        run.BindAll(controller, Settings, "CurrentCarInstance", "CurrentBuildingSetting", "CurrentCarBuilding");
        g.Bind(controller, CurveVariable, curve);

        string model = g.Add("BuildScreenModel");
        string presenter = g.Add("BuildScreenPresenter", new JObject { ["_buttonClickSound"] = SoundRef(ClickSound, ClickChannel) }.ToString());
        string view = g.Add("BuildScreenView", new JObject
        {
            ["viewContainer"] = Ref(BuildScreen), ["_returnButton"] = Ref(ReturnButton), ["_fingerTutorial"] = Ref(Finger),
        }.ToString());
        g.Link(model, "Model", presenter, "SetModel");
        g.Link(presenter, "Presenter", model, "SetPresenter");
        g.Link(presenter, "Presenter", view, "SetPresenter");
        g.Link(view, "View", presenter, "SetView");
    }

    /// <summary>A detail's flight home: quick at first, a small overshoot, then it settles.</summary>
    public static AnimationCurve ReturnCurve() => new(new Keyframe(0, 0, 0, 2.2f), new Keyframe(0.7f, 1.06f), new Keyframe(1, 1));

    /// <summary>The workshop: a warm floor with a mat under the turntable, a back wall with a stripe and shelves.</summary>
    private static void Workshop(ObjectBuilder container)
    {
        var shop = container.AddChild("Workshop");
        shop.AddChild("Floor").Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Plane; p.Size = new Vector3(40, 1, 40); p.Color = new Color(0.93f, 0.78f, 0.55f); });
        shop.AddChild("Mat").At(0, 0.01f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Cylinder; p.Size = new Vector3(6.4f, 0.02f, 6.4f); p.Color = Palette.Sky; });
        shop.AddChild("Wall").At(0, 6, 9).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Box; p.Size = new Vector3(40, 12, 0.4f); p.Color = new Color(0.62f, 0.84f, 0.98f); });
        shop.AddChild("Stripe").At(0, 1.2f, 8.7f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Box; p.Size = new Vector3(40, 0.5f, 0.1f); p.Color = Palette.Yellow; });
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -6.5f : 6.5f;
            shop.AddChild($"Shelf{i}").At(x, 3.2f, 8.5f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(3.5f, 0.2f, 0.8f); p.Color = Palette.Orange; p.Corner = 0.05f; });
            shop.AddChild($"Box{i}").At(x - 0.8f, 3.7f, 8.5f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.RoundedBox; p.Size = new Vector3(0.8f); p.Color = i == 0 ? Palette.Red : Palette.Green; });
            shop.AddChild($"Wheel{i}").At(x + 0.9f, 3.75f, 8.5f).Rotated(90, 0, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Cylinder; p.Size = new Vector3(0.9f, 0.3f, 0.9f); p.Color = Palette.Tyre; });
        }
    }

    /// <summary>The build screen: the return button (shown when the tutorial is over) and the tutorial finger.</summary>
    private static void BuildScreenObjects(ObjectBuilder screens, List<(string, ObjectBuilder)> links)
    {
        var screen = Group(screens, BuildScreen);
        links.Add((BuildScreen, screen));
        var back = Button(screen, ReturnButton, new Vector2(30, 30), new Vector2(110, 110), "<", new Color(1f, 0.55f, 0.25f), ScenePictures.ButtonFace, 48).Active(false);
        links.Add((ReturnButton, back));
        var finger = Centered(screen, Finger, new Vector2(90, 90)).Active(false);
        Image(finger, new Color(1f, 0.84f, 0.1f, 0.9f), ScenePictures.ButtonFace, raycast: false);
        Image(Centered(finger, "Tip", new Vector2(36, 36)), Color.White, ScenePictures.ButtonFace, raycast: false);
        links.Add((Finger, finger));
    }

    private static JObject Ref(string id) => new() { ["_id"] = id };

    private static JObject SoundRef(string name, string channel) => new() { ["Name"] = name, ["Channel"] = channel };
}
