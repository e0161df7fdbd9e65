using System.Numerics;
using Motor;
using Motor.Rendering;
using Motor.UI;
using Newtonsoft.Json.Linq;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

/// <summary>
/// The prize loop of the run scene: the reward controller with the star pickup effect and its sounds, the
/// variables it shares with the in-run screen and the finish (the star and track progress, the points of
/// the run, and the two curves, which this content leaves unset), and the prize window in the screens group.
/// </summary>
public static class RunPrizes
{
    public const string StarEffect = "Star Effect";
    public const string StarSound = "star_collect", PrizeSound = "prize_given";
    public const string PrizeWindow = "Prize Window";
    public const string CurrentStarProgress = "CurrentStarProgress", CurrentTrackProgress = "CurrentTrackProgress", CommonPointsCollected = "CommonPointsCollected";
    public const string DecreaseTrackPointsCurve = "DecreaseTrackPointsCurve", DecreaseDetailPrizePropabilityCurve = "DecreaseDetailPrizePropabilityCurve";

    private static readonly Color Go = new(0.45f, 0.8f, 0.4f);

    public static void Add(SceneBuilder scene, ObjectBuilder screens, ObjectBuilder sounds, List<(string, ObjectBuilder)> links, RunGraph run)
    {
        var effect = scene.Add(StarEffect).Active(false);
        effect.Add<ParticleEmitter>().With(e =>
        {
            e.Duration = 0.6f;
            e.Looping = false;
            e.Rate = 0;
            e.Bursts.Add(new ParticleBurst(0, 24));
            e.StartLifetime = 0.6f;
            e.StartSpeed = 3f;
            e.StartSize = 0.25f;
            e.StartColor = new Color(1f, 0.86f, 0.2f);
            e.Shape = EmitterShape.Sphere;
            e.Radius = 0.3f;
        });
        links.Add((StarEffect, effect));
        Sound(sounds, StarSound, loop: false);
        Sound(sounds, PrizeSound, loop: false);
        Sound(sounds, PuzzleScreens.PrizeVoice, loop: false);

        var g = run.Writer;
        string reward = g.Add("RewardController", new JObject
        {
            ["_starCollectEffect"] = new JObject { ["_id"] = StarEffect },
            ["_starCollectSound"] = SoundRef(StarSound),
            ["_givePrizeSound"] = SoundRef(PrizeSound),
        }.ToString());
        run.BindAll(reward, RunSceneLayout.Settings, "CurrentTrackBlocks", "CurrentTrackBase");
        g.Bind(reward, CurrentStarProgress, Shared(g, "VariableFloat", CurrentStarProgress));
        g.Bind(reward, CurrentTrackProgress, Shared(g, "VariableFloat", CurrentTrackProgress));
        g.Bind(reward, CommonPointsCollected, Shared(g, "VariableFloat", CommonPointsCollected));
        // Unset in this content: a star is then worth nothing once a reward car exists, and a prize is a car part only by a roll of 0.
        g.Bind(reward, DecreaseTrackPointsCurve, Shared(g, "VariableAnimationCurve", DecreaseTrackPointsCurve));
        g.Bind(reward, DecreaseDetailPrizePropabilityCurve, Shared(g, "VariableAnimationCurve", DecreaseDetailPrizePropabilityCurve));

        Window(screens, links, g);
    }

    /// <summary>The graph's variable of that instance name, made when no other part of the run has made it.</summary>
    private static string Shared(GraphWriter g, string cls, string name)
    {
        var existing = g.Storage.Components.Items.FirstOrDefault(c => c.InstanceName == name);
        if (existing != null) return existing.Id;
        string id = g.Add(cls);
        g.Storage.Components.Items.First(c => c.Id == id).InstanceName = name;
        return id;
    }

    /// <summary>The prize window: the prize large over the parts already won, the progress as a bar and "2/5", and OK.</summary>
    private static void Window(ObjectBuilder screens, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(screens, PrizeWindow);
        var area = Fill(view, "Prize Area");
        var shade = Image(area, new Color(0.1f, 0.12f, 0.2f, 0.5f));
        area.Add<Button>().Ref("_targetGraphic", shade);
        var panel = Centered(view, "Prize Panel", new Vector2(760, 600));
        Image(panel, UiObjects.Panel, ScenePictures.Panel);
        var header = Rect(panel, "Header", new Vector2(40, 26), new Vector2(620, 70));
        Label(header, "", 40, TextAnchor.MiddleCenter, Ink, bold: true);
        var stage = Centered(panel, "Prize Stage", new Vector2(640, 330), new Vector2(0, -20));
        // The parts already won stand faint in a row behind the new one, which is shown large.
        var row = Centered(stage, "Won Parts", new Vector2(700, 200));
        row.Add<HorizontalLayoutGroup>().Set("_spacing", 250f).Set("_childAlignment", TextAnchor.MiddleCenter);
        var back = Rect(row, "Won Part", Vector2.Zero, new Vector2(120, 120)).Scaled(0.6f).Active(false);
        Image(back, new Color(1, 1, 1, 0.6f), raycast: false);
        var reward = Centered(stage, "Prize", new Vector2(300, 300)).Scaled(1.5f);
        Image(reward, Color.White, raycast: false);
        var bar = Rect(panel, "Progress Frame", new Vector2(130, 430), new Vector2(500, 44));
        Image(bar, new Color(0.85f, 0.87f, 0.9f), ScenePictures.Bar, raycast: false);
        var fill = Fill(bar, "Progress", 4);
        Image(fill, new Color(1f, 0.78f, 0.2f), ScenePictures.Bar, raycast: false)
            .Set("_type", ImageType.Filled).Set("_fillMethod", FillMethod.Horizontal).Set("_fillAmount", 0f);
        var text = Fill(bar, "Progress Text");
        Label(text, "", 30, TextAnchor.MiddleCenter, Ink, bold: true);
        var ok = Button(panel, "OK", new Vector2(280, 492), new Vector2(200, 90), "✓", Go, ScenePictures.ButtonFace, 48);
        var close = Button(panel, "Close", new Vector2(680, 22), new Vector2(60, 60), "×", new Color(0.95f, 0.6f, 0.55f), ScenePictures.ButtonFace, 34);
        links.AddRange(new[] { (PrizeWindow, view), ("prizeArea", area), ("prizeHeader", header), ("prizeBack", back), ("prizeImage", reward),
            ("prizeFill", fill), ("prizeText", text), ("prizeOk", ok), ("prizeClose", close) });
        g.Triple("RewardWindowModel", "RewardWindowPresenter", "RewardWindowView",
            new JObject
            {
                ["_headerTag"] = MainScene.Tag(PuzzleTexts.PrizeHeader), ["_prizeVoiceTag"] = MainScene.Tag(""),
                ["_buttonClickSound"] = SoundRef(RunSceneLayout.ClickSound), ["_prizeVoice"] = SoundRef(PuzzleScreens.PrizeVoice),
            }.ToString(),
            MainScene.Refs(("viewContainer", PrizeWindow), ("areaButton", "prizeArea"), ("_okButton", "prizeOk"), ("_closeButton", "prizeClose"),
                ("_headerText", "prizeHeader"), ("_rewardBackImagePrefab", "prizeBack"), ("_rewardViewImage", "prizeImage"),
                ("_progress", "prizeFill"), ("_progressText", "prizeText")));
    }

    private static JObject SoundRef(string name) => new() { ["Name"] = name, ["Channel"] = RunSceneLayout.ClickChannel };
}
