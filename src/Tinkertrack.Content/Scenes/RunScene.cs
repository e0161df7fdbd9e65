using System.Numerics;
using Motor;
using Motor.Animation;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tessary.Core;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using static Tinkertrack.Content.Scenes.RunSceneLayout;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The scene one run is played in: a stage where Oru presents the car (the intro phase, active), the
/// building and driving phase containers (inactive until their phase), the sounds on the run mixer's
/// channels, a canvas with the intro overlay and the fade cover (covered at the start), and one logic
/// controller whose graph holds the run controller, the intro controller, the scene's own localization and
/// the two screens, all sharing the run's variables.
/// </summary>
public static class RunScene
{
    public static string Json() => Build().ToJson(indented: false);

    public static SceneBuilder Build()
    {
        var scene = new SceneBuilder(RunSceneName);
        var links = new List<(string Id, ObjectBuilder Obj)>();
        var run = new RunGraph(GameSettings.All().Keys);

        scene.Add(MainCamera).Tag(Camera.MainCameraTag).At(0, 3.2f, -9.5f).Rotated(12, 0, 0)
            .Add<Camera>().With(c => { c.FieldOfView = 45f; c.BackgroundColor = Palette.SkyTop; });
        scene.Add("Sun").Rotated(50, 30, 0).Add<Light>().With(l => { l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 0.9f; });
        scene.Add("Fill Light").Rotated(20, -150, 0).Add<Light>().With(l => { l.Color = new Color(0.55f, 0.65f, 1f); l.Intensity = 0.35f; });

        var intro = IntroStage(scene, links);
        links.Add((IntroPhase, intro));
        var building = scene.Add(BuildingPhase).Active(false);
        links.Add((BuildingPhase, building));
        links.Add((DrivingPhase, scene.Add(DrivingPhase).Active(false)));

        var sounds = RunSounds(scene);
        var canvas = Canvas(scene, RunSceneLayout.Canvas, new Vector2(1280, 720), match: 0.5f, order: 10);
        // The phases' screens go into this group, under the intro overlay and the fade cover.
        var screens = Fill(canvas, Screens);
        RunPrizes.Add(scene, screens, sounds, links, run);
        BuildingPhaseScene.Add(building, screens, links, run);
        AddIntroOverlay(canvas, links, run);
        AddFadeCover(canvas, links, run);

        Controllers(run);
        RunDriving.Add(scene, screens, links, run);

        var logic = scene.Add(ControllerObject);
        var objectLinks = new JArray(links.Select(l => new JObject { ["_id"] = l.Id, ["_obj"] = new JObject { ["$ref"] = l.Obj.Id } }));
        foreach (var name in GameSettings.All().Keys)
            objectLinks.Add(new JObject { ["_id"] = name, ["_obj"] = new JObject { ["$asset"] = name } });
        foreach (var snapshot in new[] { SnapshotMuting, SnapshotUnmuting, SnapshotInteractiveMuting })
            objectLinks.Add(new JObject { ["_id"] = snapshot, ["_obj"] = new JObject { ["$asset"] = MixerAsset(snapshot) } });
        objectLinks.Add(new JObject { ["_id"] = MainSceneLayout.ScreenTextsName, ["_obj"] = new JObject { ["$asset"] = MainSceneLayout.ScreenTextsName } });
        logic.Add<LogicController>()
            .SetJson("_objectLinks", objectLinks.ToString())
            .SetJson("SceneLogicList", new JArray(new JObject { ["_id"] = GraphId, ["_text"] = run.Writer.ToJson() }).ToString());
        return scene;
    }

    /// <summary>The motions the run scene names (its intro timeline), written beside it as a bundle.</summary>
    public static DataObject[] Motions() => IntroMotions.Run(Oru, $"{Oru}/{OruArm}", PreviewPoint);

    /// <summary>
    /// The intro's stage: the ground, the anchor the car's intro template takes the place of, Oru (a round
    /// robot who walks in and waves), the turning point the car is shown on and a spot camera for the
    /// close-up; the timeline player on the container plays the intro timeline on them.
    /// </summary>
    private static ObjectBuilder IntroStage(SceneBuilder scene, List<(string, ObjectBuilder)> links)
    {
        var intro = scene.Add(IntroPhase);
        intro.Add<TimelinePlayer>().Asset("Timeline", IntroMotions.RunTimeline).Set("PlayOnAwake", false).Set("Wrap", TimelineWrap.Hold);
        intro.AddChild("Ground").Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Plane; p.Size = new Vector3(60, 1, 60); p.Color = Palette.Grass; });
        intro.AddChild("Backdrop").At(0, 6, 14).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Box; p.Size = new Vector3(40, 12, 0.5f); p.Color = Palette.SkyBottom; p.Emission = Palette.SkyBottom * 0.2f; });
        var anchor = intro.AddChild(IntroAnchor).At(0, 0, 0);
        links.Add((IntroAnchor, anchor));

        var oru = intro.AddChild(Oru).At(-6, 0, 0.5f).Rotated(0, 90, 0);
        oru.AddChild("Body").At(0, 1.0f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Capsule; p.Size = new Vector3(1.1f, 1.6f, 1.1f); p.Color = Palette.Orange; });
        oru.AddChild("Head").At(0, 2.2f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(1.1f); p.Color = Palette.Yellow; });
        oru.AddChild("EyeL").At(-0.22f, 2.3f, -0.48f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.2f); p.Color = Palette.Ink; });
        oru.AddChild("EyeR").At(0.22f, 2.3f, -0.48f).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.2f); p.Color = Palette.Ink; });
        oru.AddChild("Antenna").At(0, 2.9f, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Sphere; p.Size = new Vector3(0.25f); p.Color = Palette.Red; p.Emission = Palette.Red * 0.5f; });
        var arm = oru.AddChild(OruArm).At(0.6f, 1.5f, 0);
        arm.AddChild("Hand").At(0.45f, 0, 0).Add<PrimitiveShape>().With(p => { p.Shape = PrimitiveKind.Capsule; p.Size = new Vector3(0.25f, 0.9f, 0.25f); p.Color = Palette.Orange; })
            .Object.Rotated(0, 0, 90);
        links.Add((Oru, oru));

        var point = intro.AddChild(PreviewPoint).At(0, 0.3f, 0);
        links.Add((PreviewPoint, point));
        // The close-up: a spot above the car, shown at high quality only.
        var spot = intro.AddChild(PreviewCamera).At(0, 5, -2).Rotated(70, 0, 0).Active(false);
        spot.Add<Light>().With(l => { l.Type = LightType.Point; l.Color = Palette.Lamp; l.Intensity = 1.2f; l.Range = 12; });
        links.Add((PreviewCamera, spot));
        return intro;
    }

    /// <summary>The run's sounds, each on its channel: they stand outside the phase containers, so the sound engine finds them when it is made.</summary>
    private static ObjectBuilder RunSounds(SceneBuilder scene)
    {
        var sounds = scene.Add(RunSceneLayout.Sounds);
        Channelled(sounds, MusicIntro, MusicChannel, loop: true, volume: 0.55f);
        Channelled(sounds, MusicBuild, MusicChannel, loop: true, volume: 0.5f);
        foreach (var name in DriveMusic) Channelled(sounds, name, DriveChannel, loop: false, volume: 0.5f);
        // The voices get their clips from the car's language table when the intro starts.
        foreach (var name in PrefixLines) Channelled(sounds, name, PrefixChannel, loop: false, clip: false);
        Channelled(sounds, CarNameVoice, VoiceChannel, loop: false, clip: false);
        Sound(sounds, ClickSound, loop: false);
        BuildingPhaseScene.AddSounds(sounds);
        return sounds;
    }

    private static void Channelled(ObjectBuilder parent, string name, string channel, bool loop, float volume = 1, bool clip = true)
    {
        var source = parent.AddChild(name).Add<AudioSource>().Set("_loop", loop).Set("_volume", volume).Asset("_outputMixerGroup", MixerAsset(channel));
        if (clip) source.Asset("_clip", name);
    }

    private static void AddIntroOverlay(ObjectBuilder canvas, List<(string, ObjectBuilder)> links, RunGraph run)
    {
        var overlay = Group(canvas, IntroOverlay);
        var skip = Button(overlay, SkipButton, new Vector2(1110, 40), new Vector2(130, 130), "»", new Color(1f, 0.84f, 0.1f), ScenePictures.ButtonFace, 72);
        links.Add((IntroOverlay, overlay));
        links.Add((SkipButton, skip));
        var g = run.Writer;
        string model = g.Add("IntroScreenModel");
        string presenter = g.Add("IntroScreenPresenter", new JObject { ["_buttonClickSound"] = new JObject { ["Name"] = ClickSound, ["Channel"] = ClickChannel } }.ToString());
        string view = g.Add("IntroScreenView", new JObject { ["viewContainer"] = Ref(IntroOverlay), ["_skipButton"] = Ref(SkipButton) }.ToString());
        Triple(g, model, presenter, view);
        g.Bind(model, "CurrentCarId", run.Variable("CurrentCarId"));
    }

    /// <summary>The cover, over everything: the run starts covered, and the run controller fades it away once the intro shows.</summary>
    private static void AddFadeCover(ObjectBuilder canvas, List<(string, ObjectBuilder)> links, RunGraph run)
    {
        var cover = Fill(canvas, FadeCover);
        cover.Add<CanvasGroup>().Set("_alpha", 1f);
        Image(cover, new Color(0.16f, 0.22f, 0.42f));
        links.Add((FadeCover, cover));
        var g = run.Writer;
        Triple(g, g.Add("FadeScreenModel"), g.Add("FadeScreenPresenter"), g.Add("FadeScreenView", new JObject { ["viewContainer"] = Ref(FadeCover) }.ToString()));
    }

    private static void Controllers(RunGraph run)
    {
        var g = run.Writer;
        string common = g.Add("CommonGameplayController", new JObject
        {
            ["_mainScene"] = new JObject { ["_sceneName"] = MainSceneLayout.MainSceneName, ["_sceneIndex"] = 0 },
            ["_musicIntro"] = SoundRef(MusicIntro, MusicChannel),
            ["_musicBuild"] = SoundRef(MusicBuild, MusicChannel),
            ["_musicInteractive"] = new JObject { ["Group"] = DriveChannel },
            ["_musicMutingSnapshot"] = Ref(SnapshotMuting),
            ["_musicUnmutingSnapshot"] = Ref(SnapshotUnmuting),
            ["_musicInteractiveMutingSnapshot"] = Ref(SnapshotInteractiveMuting),
            ["_channelSnapshot"] = new JArray(),
            ["_introPhaseContainer"] = Ref(IntroPhase),
            ["_buildPhaseContainer"] = Ref(BuildingPhase),
            ["_interactivePhaseContainer"] = Ref(DrivingPhase),
        }.ToString());
        run.BindAll(common, RunSceneLayout.Variables.Append(RunSceneLayout.Settings).ToArray());

        string intro = g.Add("IntroController", new JObject
        {
            ["_oruObj"] = Ref(IntroAnchor),
            ["_timeline"] = Ref(IntroPhase),
            ["_previewPoint"] = Ref(PreviewPoint),
            ["_previewCamera"] = Ref(PreviewCamera),
            ["_prefixVoiceGroup"] = new JObject { ["Group"] = PrefixChannel },
            ["_previewCarVoice"] = SoundRef(CarNameVoice, VoiceChannel),
            ["_previewShowTime"] = 4.5f,
            ["_previewCarVoiceTag"] = new JObject { ["Tag"] = CarNameTag, ["ResourceType"] = 3 },
            ["_prefixVoiceSources"] = new JArray(PrefixLines.Select(n => SoundRef(n, PrefixChannel))),
            ["_prefixVoiceTags"] = new JArray(PrefixTags.Select(t => new JObject { ["Tag"] = t, ["ResourceType"] = 3 })),
        }.ToString());
        run.BindAll(intro, RunSceneLayout.Settings, "CurrentIntroInstance", "CurrentIntroPreviewInstance", "CurrentIntroPreviewPosition");

        // The intro, the building and the level reported to analytics.
        g.Add("GameplayAnalyticsComponent");

        // The run's own localization: the screens' texts, and the car's and track's tables that the run adds.
        g.Add("AppLocalizationComponent", new JObject
        {
            ["_builtInLocalizations"] = new JArray(new JObject { ["_id"] = MainSceneLayout.ScreenTextsName }),
            ["_autoUpdateResources"] = true,
            ["_localizationRules"] = JArray.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(Tessary.Components.AppLocalizationComponent.LocalizationRule.GameRules(), Motor.FieldStore.CreateSettings())),
        }.ToString());
    }

    private static void Triple(GraphWriter g, string m, string p, string v)
    {
        g.Link(m, "Model", p, "SetModel");
        g.Link(p, "Presenter", m, "SetPresenter");
        g.Link(p, "Presenter", v, "SetPresenter");
        g.Link(v, "View", p, "SetView");
    }

    private static JObject Ref(string id) => new() { ["_id"] = id };

    private static JObject SoundRef(string name, string channel) => new() { ["Name"] = name, ["Channel"] = channel };
}
