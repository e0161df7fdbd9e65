using System.Numerics;
using Motor;
using Motor.UI;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using static Tinkertrack.Content.Scenes.UiObjects;

namespace Tinkertrack.Content.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// The main menu: the logo at the top over a sky-and-hills backdrop, the big pulsing play button in the
    /// middle, puzzles and other apps as round buttons below it (other apps with its "new" light), the
    /// settings gear small in a corner.
    /// </summary>
    private static void MainMenu(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        var view = Group(root, "Main Menu");
        Image(Fill(view, "Backdrop"), Color.White, MenuPictures.Backdrop);
        var logo = Centered(view, "Logo", new Vector2(480, 240), new Vector2(0, -200));
        Image(logo, Color.White, ScenePictures.GameLogo, raycast: false);
        var play = RoundButton(view, "Play", new Vector2(230, 230), new Vector2(0, 40), Palette.Green, MenuPictures.PlayIcon);
        var puzzles = RoundButton(view, "Puzzles", new Vector2(140, 140), new Vector2(-220, 230), Palette.Orange, MenuPictures.PuzzleIcon);
        var apps = RoundButton(view, "Other Apps", new Vector2(140, 140), new Vector2(220, 230), Palette.Sky, MenuPictures.AppsIcon);
        var light = Centered(apps, "New Light", new Vector2(64, 64), new Vector2(52, -52)).Active(false);
        Image(light, Color.White, MenuPictures.NewLight, raycast: false);
        var settings = RoundButton(view, "Settings", new Vector2(96, 96), new Vector2(570, -300), Palette.Steel, MenuPictures.GearIcon);
        links.AddRange(new[] { ("Main Menu", view), ("mmLogo", logo), ("mmPlay", play), ("mmPuzzles", puzzles), ("mmApps", apps), ("mmLight", light), ("mmSettings", settings) });

        string model = g.Add("MainScreenModel");
        string presenter = g.Add("MainScreenPresenter", new JObject
        {
            ["_logoTag"] = Tag(""), ["_appQuitRequestTag"] = Tag(ScreenTexts.QuitQuestion),
            ["_playClickSound"] = SoundRef(MainSceneLayout.ClickSound), ["_buttonClickSound"] = SoundRef(MainSceneLayout.ClickSound),
        }.ToString());
        string view_ = g.Add("MainScreenView", Refs(("viewContainer", "Main Menu"), ("_playButton", "mmPlay"), ("_anotherGameButton", "mmApps"),
            ("_settingButton", "mmSettings"), ("_puzzleButton", "mmPuzzles"), ("_logoImage", "mmLogo"), ("_anotherGameLight", "mmLight")));
        TripleLinks(g, model, presenter, view_);
        g.Bind(model, "Settings", SettingsVariable(g));
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GraphWriter, string> SettingsVariables = new();

    /// <summary>The graph's one variable holding the scene's settings set (made on first use).</summary>
    private static string SettingsVariable(GraphWriter g)
    {
        if (SettingsVariables.TryGetValue(g, out var id)) return id;
        var value = new JObject { ["Settings"] = new JArray(GameSettings.All().Keys.Select(n => new JObject { ["_id"] = n })) };
        id = g.Add("VariableSettingSet", new JObject { ["_value"] = value }.ToString());
        SettingsVariables.Add(g, id);
        return id;
    }

    /// <summary>The screens from the main menu to a run, in drawing order (later ones over earlier ones).</summary>
    private static void MenuScreens(ObjectBuilder root, List<(string, ObjectBuilder)> links, GraphWriter g)
    {
        MainMenu(root, links, g);
        CarsScreen(root, links, g);
        TracksWindow(root, links, g);
        PlayScreen(root, links, g);
        BatchDownloadWindow(root, links, g);
    }

    /// <summary>Pictures the menus' components name directly (status badges), linked as assets of the scene's controller.</summary>
    private static readonly SortedSet<string> AssetLinks = new(StringComparer.Ordinal);

    /// <summary>A round button: a tinted disc with an icon on it.</summary>
    private static ObjectBuilder RoundButton(ObjectBuilder parent, string name, Vector2 size, Vector2 offset, Color tint, string icon)
    {
        var o = Centered(parent, name, size, offset);
        var disc = Image(o, tint, MenuPictures.RoundButton);
        o.Add<Button>().Ref("_targetGraphic", disc);
        Image(Fill(o, "Icon", size.X * 0.12f), Color.White, icon, raycast: false);
        return o;
    }

    private static void TripleLinks(GraphWriter g, string m, string p, string v)
    {
        g.Link(m, "Model", p, "SetModel");
        g.Link(p, "Presenter", m, "SetPresenter");
        g.Link(p, "Presenter", v, "SetPresenter");
        g.Link(v, "View", p, "SetView");
    }
}
