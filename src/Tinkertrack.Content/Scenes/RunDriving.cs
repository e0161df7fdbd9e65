/*
 * Builds the driving part of a run scene in two halves that meet by string id. Add first makes
 * sounds, a note effect and screen objects, recording the ones the logic needs in the links list.
 * Graph then writes components into the shared RunGraph that refer to those objects by the same
 * ids, while sounds are referred to by name and channel. RunScene turns links and graph into the
 * logic controller's data after Add returns, so both must be complete by then. Sounds and Channels
 * name the clips and the mixer channel that Add asks for as assets.
 */
using System.Numerics;
using Motor;
using Motor.Audio;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Sounds;
using Tinkertrack.Content.Tracks;
using static Tinkertrack.Content.Scenes.DrivingLayout;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The driving part of the run scene: its sounds (outside the phase containers, so the sound engine finds
/// them), the horn's note effect template, the gameplay screen in the screens group, and in the run graph the
/// interactive controller, the follow camera and the screen's triple with the drive's variables.
/// </summary>
public static class RunDriving
{
    public static void Add(SceneBuilder scene, ObjectBuilder screens, List<(string Id, ObjectBuilder Obj)> links, RunGraph run)
    {
        // The engine, horn and ambient sources are made without a clip. The others use their own
        // name as the clip name.
        var sounds = scene.Add(DrivingSounds);
        Source(sounds, EngineSound, loop: true, clip: null, volume: 0.3f);
        Source(sounds, HornSound, loop: false, clip: null);
        Source(sounds, AmbientSound, loop: true, clip: null, volume: 0.4f);
        Source(sounds, FinishSound, loop: false, clip: FinishSound);
        Source(sounds, InterludeSound, loop: false, clip: InterludeSound);
        Source(sounds, StartVoice, loop: false, clip: StartVoice);
        // The finish voices are routed to a mixer group because the graph addresses them as a
        // group, through _finishVoice, and not one by one.
        foreach (var line in FinishVoiceLines)
            Source(sounds, line, loop: false, clip: line).Asset("_outputMixerGroup", RunSceneLayout.MixerAsset(FinishVoiceChannel));

        var note = scene.Add(NoteEffect).Active(false);
        // With a rate of 0 the burst is the sole source of particles: one play gives 6 at time 0.
        // They live 0.8 to 1.1 seconds, so they outlast the 0.6 second duration.
        note.Add<ParticleEmitter>().With(e =>
        {
            e.PlayOnAwake = false; e.Looping = false; e.Duration = 0.6f; e.Rate = 0;
            e.Bursts.Add(new ParticleBurst { Time = 0, Count = 6 });
            e.StartLifetime = new ParticleRange(0.8f, 1.1f); e.StartSpeed = new ParticleRange(1.5f, 2.5f);
            e.StartSize = new ParticleRange(0.25f, 0.35f); e.StartColor = Palette.Yellow; e.ConeAngle = 30; e.Seed = 3;
        });
        links.Add((NoteEffect, note));

        Screen(screens, links);
        Graph(run);
    }

    /// <summary>The drive's sounds that come with the scene (the others take their clips from the car and the weather).</summary>
    public static IEnumerable<(string Name, SoundBuffer Sound)> Sounds()
    {
        // The first item of each pair must equal the clip name that Add passes to Source, since
        // the asset is asked for by that name. The library sound behind it may be called something
        // else.
        yield return (FinishSound, SoundLibrary.Common(SoundLibrary.Finish));
        yield return (InterludeSound, SoundLibrary.Common(SoundLibrary.Star));
        yield return (StartVoice, SoundLibrary.Common(SoundLibrary.Snap));
        // Names and texts are paired by index, so FinishVoiceTexts needs at least as many entries
        // as FinishVoiceLines. A shorter one throws only when the sequence is enumerated this far.
        for (int i = 0; i < FinishVoiceLines.Length; i++) yield return (FinishVoiceLines[i], SoundLibrary.Voice(FinishVoiceTexts[i], 0));
    }

    /// <summary>The drive's channels of the run mixer.</summary>
    public static IEnumerable<string> Channels => new[] { FinishVoiceChannel };

    /// <summary>
    /// Adds a child with a source that stays silent until told to play. A null clip leaves _clip
    /// unset, and the builder is returned so that a caller can set more, as the finish voices do
    /// with their mixer group.
    /// </summary>
    private static BehaviourBuilder<AudioSource> Source(ObjectBuilder parent, string name, bool loop, string clip, float volume = 1f)
    {
        var source = parent.AddChild(name).Add<AudioSource>().Set("_loop", loop).Set("_volume", volume).Set("_playOnAwake", false);
        if (clip != null) source.Asset("_clip", clip);
        return source;
    }

    /// <summary>
    /// Lays out the gameplay screen and links the objects that GameplayScreenView refers to. An id
    /// used there must be added to links here.
    /// </summary>
    private static void Screen(ObjectBuilder screens, List<(string, ObjectBuilder)> links)
    {
        // The qualifier is needed: in this class the bare name Screen means the method.
        var screen = Group(screens, DrivingLayout.Screen);
        links.Add((DrivingLayout.Screen, screen));

        var exit = Button(screen, ExitButton, new Vector2(28, 28), new Vector2(112, 112), "×", new Color(1f, 0.55f, 0.45f), ScenePictures.ButtonFace, 48);
        links.Add((ExitButton, exit));

        // The star progress towards the next prize, and how far along the track the car is.
        var starBack = Rect(screen, "Star Back", new Vector2(930, 40), new Vector2(320, 44));
        Image(starBack, new Color(0.1f, 0.12f, 0.2f, 0.45f), ScenePictures.Bar, raycast: false);
        var stars = Fill(starBack, StarProgress, 4);
        // The link goes to this fill and not to its frame, as the fill amount is set here. It
        // starts at 0, an empty bar.
        Image(stars, Palette.Star, ScenePictures.Bar, raycast: false).Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);
        Label(Rect(screen, "Star Icon", new Vector2(880, 30), new Vector2(64, 64)), "★", 52, TextAnchor.MiddleCenter, Palette.Yellow);
        links.Add((StarProgress, stars));

        var track = Rect(screen, TrackSlider, new Vector2(440, 46), new Vector2(400, 30));
        Image(track, new Color(0.1f, 0.12f, 0.2f, 0.45f), ScenePictures.Bar, raycast: false);
        var fill = Fill(track, "Fill", 4);
        Image(fill, Palette.Lime, ScenePictures.Bar, raycast: false);
        // The handle is taller than the bar and centred on it: -10 + 50 / 2 = 15, half of the
        // bar's height of 30.
        var handle = Rect(track, "Handle", new Vector2(-20, -10), new Vector2(50, 50));
        Image(handle, Palette.Orange, ScenePictures.ButtonFace, raycast: false);
        // Not interactable, so the slider shows progress but the player can't drag it.
        track.Add<Slider>().Ref("_fillRect", fill).Ref("_handleRect", handle).Set("_interactable", false);
        links.Add((TrackSlider, track));

        var move = Button(screen, MoveButton, new Vector2(1060, 480), new Vector2(180, 180), "→", new Color(0.35f, 0.85f, 0.4f), ScenePictures.ButtonFace, 110);
        links.Add((MoveButton, move));
        // The hand points at the move button: its centre is at x 1110 + 40 = 1150, the same as the
        // button's 1060 + 90, and it ends at y 470, 10 short of the button.
        var moveHand = Rect(screen, MoveHand, new Vector2(1110, 380), new Vector2(80, 90)).Active(false);
        Label(moveHand, "↓", 80, TextAnchor.MiddleCenter, Palette.Yellow);
        links.Add((MoveHand, moveHand));

        // Starts hidden, as does its hand, which is centred on it in the same way (600 + 40 = 550
        // + 90).
        var interactive = Button(screen, InteractiveButton, new Vector2(550, 500), new Vector2(180, 180), "★", new Color(1f, 0.84f, 0.1f), ScenePictures.ButtonFace, 90).Active(false);
        links.Add((InteractiveButton, interactive));
        var interactiveHand = Rect(screen, InteractiveHand, new Vector2(600, 400), new Vector2(80, 90)).Active(false);
        Label(interactiveHand, "↓", 80, TextAnchor.MiddleCenter, Palette.Yellow);
        links.Add((InteractiveHand, interactiveHand));

        var actions = Rect(screen, "Actions", new Vector2(860, 520), new Vector2(160, 160));
        // An inactive template, handed to the view as _actionBtnPrefab. Its parent has no link of
        // its own.
        var action = Button(actions, ActionTemplate, new Vector2(0, 0), new Vector2(150, 150), "!", new Color(0.45f, 0.7f, 1f), ScenePictures.ButtonFace, 70).Active(false);
        links.Add((ActionTemplate, action));
    }

    /// <summary>
    /// Adds the drive's components and connects them by the ids that the writer returns. A variable
    /// must exist before it can be bound, so the variables come first.
    /// </summary>
    private static void Graph(RunGraph run)
    {
        var g = run.Writer;
        string camera = Named(g, g.Add("VariableInstanceSceneObject"), CurrentCamera);
        string points = Named(g, g.Add("VariableFloat"), CommonPointsCollected);
        string starProgress = Named(g, g.Add("VariableFloat"), CurrentStarProgress);
        string trackProgress = Named(g, g.Add("VariableFloat"), CurrentTrackProgress);

        // The values take different forms: block paths under _value, scene objects under _id,
        // sounds as name and channel, and the finish voices as a whole group.
        string interactive = g.Add("InteractiveController", new JObject
        {
            ["_fixedBlock"] = new JObject
            {
                ["_startBlock"] = Link(TrackPrefabs.StartBlockPath), ["_startBlockConnector"] = Link(TrackPrefabs.StartConnectorPath),
                ["_endBlock"] = Link(TrackPrefabs.EndBlockPath), ["_endBlockConnector"] = Link(TrackPrefabs.EndConnectorPath),
            },
            ["_noteEffect"] = Ref(NoteEffect),
            ["_ambientSound"] = Sound(AmbientSound),
            ["_finishSound"] = Sound(FinishSound),
            ["_interludeSound"] = Sound(InterludeSound),
            ["_startGameplayVoice"] = Sound(StartVoice),
            ["_finishVoice"] = new JObject { ["Group"] = FinishVoiceChannel },
        }.ToString());
        // BindAll finds the variables that RunGraph made in its constructor and throws
        // KeyNotFoundException for a name it doesn't have.
        run.BindAll(interactive, RunSceneLayout.Settings, "CurrentTrackId", "CurrentTrackSetting", "CurrentTrackWay", "CurrentInteractives",
            "CurrentTrackBase", "CurrentTrackWeather", "CurrentTrackBlocks", "CurrentCarInstance");
        // The car's gameplay data is one variable, called by each reader by its own name.
        g.Bind(interactive, "CurrentCarGameplayData", run.Variable("CurrentTrackData"));
        // Variables made in this method are unknown to BindAll, so they are bound directly by id.
        g.Bind(interactive, CurrentCamera, camera);
        g.Bind(interactive, CommonPointsCollected, points);

        string follow = g.Add("CameraFollowController", new JObject
        {
            ["FollowAxis"] = new JArray(FollowAxis), ["SmoothAxis"] = new JArray(SmoothAxis),
            ["IncludeLookAt"] = false, ["SmoothLookAt"] = 0f,
        }.ToString());
        // The same variable id as the interactive controller's, so both work on one camera value.
        g.Bind(follow, CurrentCamera, camera);
        run.BindAll(follow, "CurrentCarInstance");

        string model = g.Add("GameplayScreenModel");
        // The click sounds are written out because the Sound helper fills in SoundChannel, and
        // these use ClickChannel.
        string presenter = g.Add("GameplayScreenPresenter", new JObject
        {
            ["_buttonClickSound"] = new JObject { ["Name"] = RunSceneLayout.ClickSound, ["Channel"] = RunSceneLayout.ClickChannel },
            ["_interactiveEnterSound"] = Sound(InterludeSound),
            ["_interactiveStartSound"] = new JObject { ["Name"] = RunSceneLayout.ClickSound, ["Channel"] = RunSceneLayout.ClickChannel },
        }.ToString());
        string view = g.Add("GameplayScreenView", new JObject
        {
            ["viewContainer"] = Ref(DrivingLayout.Screen),
            ["_moveBtn"] = Ref(MoveButton), ["_interactiveBtn"] = Ref(InteractiveButton), ["_exitBtn"] = Ref(ExitButton),
            ["_starProgress"] = Ref(StarProgress), ["_trackSlider"] = Ref(TrackSlider), ["_actionBtnPrefab"] = Ref(ActionTemplate),
            ["_moveCarTutorilaHand"] = Ref(MoveHand), ["_interactiveTutorialHand"] = Ref(InteractiveHand),
        }.ToString());
        // The presenter stands in the middle: it is linked both ways with the model and with the
        // view, which have no direct link to each other.
        g.Link(model, "Model", presenter, "SetModel");
        g.Link(presenter, "Presenter", model, "SetPresenter");
        g.Link(presenter, "Presenter", view, "SetPresenter");
        g.Link(view, "View", presenter, "SetView");
        run.BindAll(model, RunSceneLayout.Settings, "CurrentPrizeSprites");
        g.Bind(model, CurrentStarProgress, starProgress);
        g.Bind(model, CurrentTrackProgress, trackProgress);
        g.Bind(view, "CurrentGameplayData", run.Variable("CurrentTrackData"));
    }

    /// <summary>
    /// Names a component that is already in the writer's storage, and throws if the id isn't there.
    /// Returning the id lets the call wrap g.Add.
    /// </summary>
    private static string Named(GraphWriter g, string id, string name)
    {
        g.Storage.Components.Items.First(c => c.Id == id).InstanceName = name;
        return id;
    }

    private static JObject Link(string path) => new() { ["_value"] = path };
    /// <summary>
    /// The id must match one registered in the scene's links, such as MoveButton.
    /// </summary>
    private static JObject Ref(string id) => new() { ["_id"] = id };
    private static JObject Sound(string name) => new() { ["Name"] = name, ["Channel"] = SoundChannel };
}
