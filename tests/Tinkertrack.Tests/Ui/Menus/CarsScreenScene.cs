/*
 * Builds the car-selection screen's objects in MenuWorld's scene, runs its graph, and offers the
 * actions a test needs to use it. The constructor registers each object under an id, and the
 * view's JSON links its fields to those ids. The catalogue and the saved positions should be in
 * place before Open, which sends the show message and waits for the motion to end. Settle does the
 * same waiting after a swipe or a pack change, and TapCentre taps through the view's own trigger.
 */
using System.Numerics;
using Motor;
using Motor.UI;
using Tinkertrack.Tests.Ui.Support;
using Tinkertrack.UI;

namespace Tinkertrack.Tests.Ui.Menus;

/// <summary>The car-selection screen's objects in a headless scene, its graph run, and hands on its parts.</summary>
public sealed class CarsScreenScene
{
    public const float CardWidth = 200;

    /// <summary>
    /// World is assigned last, and Model, Presenter, View, Open and Settle go through it, so none
    /// of them can be used inside this constructor.
    /// </summary>
    public CarsScreenScene(MenuWorld w, bool sortByFree = false)
    {
        var s = w.Scene;
        Group = s.Group("cars");
        var area = UiBuilder.Fill(Group.Transform, "area");
        // The image has alpha 0: it draws nothing, yet gives the whole area a surface for the
        // finger.
        UiBuilder.Image(area, new Motor.Color(1, 1, 1, 0));
        s.Object("area", area.SceneObject);
        Strip = UiBuilder.Rect(area, "strip", Vector2.Zero, new Vector2(CardWidth, 150));
        // The strip sits in the middle of the area and is scrolled by moving its pivot, so the
        // starting pivot of 0.5 is only a beginning that centring a card replaces.
        Strip.AnchorMin = Strip.AnchorMax = Strip.Pivot = new Vector2(0.5f, 0.5f);
        Strip.AnchoredPosition = Vector2.Zero;
        s.Object("strip", Strip.SceneObject);
        var template = UiBuilder.Rect(Strip, "template", Vector2.Zero, new Vector2(CardWidth, 150));
        // Anchoring to the strip's left edge with the pivot in the card's middle makes a card's X
        // the distance from that edge to its centre.
        template.AnchorMin = template.AnchorMax = new Vector2(0, 0.5f);
        template.Pivot = new Vector2(0.5f, 0.5f);
        template.AnchoredPosition = Vector2.Zero;
        template.SceneObject.AddBehaviour<Button>();
        // Only the template gets an id. Its children have none, so their names and nesting are
        // what identifies them and must not be changed alone.
        var view = UiBuilder.Fill(template, "View");
        UiBuilder.Image(UiBuilder.Fill(view, "img_View"), Motor.Color.White).RaycastTarget = false;
        var status = UiBuilder.Rect(view, "icon_Status", Vector2.Zero, new Vector2(40, 40));
        UiBuilder.Image(status, Motor.Color.White).RaycastTarget = false;
        UiBuilder.Rect(status, "Reward_Load", Vector2.Zero, new Vector2(10, 10)).SceneObject.SetActive(false);
        UiBuilder.Rect(status, "Reward_Play", Vector2.Zero, new Vector2(10, 10)).SceneObject.SetActive(false);
        var download = UiBuilder.Fill(template, "Download");
        UiBuilder.Image(UiBuilder.Fill(download, "img_Progress"), Motor.Color.White).RaycastTarget = false;
        // The download overlay starts hidden, so a test that finds it active knows a running
        // download showed it.
        download.SceneObject.SetActive(false);
        s.Object("template", template.SceneObject);
        Return = s.Button("return", Group.Transform);
        Left = s.Button("left", Group.Transform);
        Right = s.Button("right", Group.Transform);
        Settings = s.Button("settings", Group.Transform);
        Detail = s.Label("detail", Group.Transform);
        Detail.SceneObject.SetActive(false);
        HandClick = s.Label("handClick", Group.Transform).SceneObject;
        HandSwipe = s.Label("handSwipe", Group.Transform).SceneObject;
        HandClick.SetActive(false);
        HandSwipe.SetActive(false);
        // The flag is stored as text because the parameter data carries its value as a string
        // beside its type. The setting reaches the model through the set component below.
        var local = Setting.Make(GameApp.LOCAL_SET_STR, new Setting.ParameterData("PacksSortingByFree", Setting.ParameterTypeEnum.Bool, sortByFree ? "true" : "false"));
        local.Initialization();
        s.Object("local", local);

        var graph = new Graph()
            .Component("set", "Tinkertrack.VariableSettingSet", "Tinkertrack", "{\"_value\":{\"Settings\":[{\"_id\":\"local\"}]}}")
            .Triple<CarsScreenModel, CarsScreenPresenter, CarsScreenView>("Cars",
                presenterJson: "{\"errorLanguageTag\":{\"Tag\":\"lang\"},\"errorAdsTag\":{\"Tag\":\"ads\"},\"buttonClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"},\"scrollClickSound\":{\"Name\":\"click\",\"Channel\":\"ui\"}}",
                viewJson: "{\"viewContainer\":{\"_id\":\"cars\"},\"_positionsContainer\":{\"_id\":\"strip\"},\"_containerEventTrigger\":{\"_id\":\"area\"},"
                    + "\"_positionViewPrefab\":{\"_id\":\"template\"},\"_returnButton\":{\"_id\":\"return\"},\"_settingButton\":{\"_id\":\"settings\"},"
                    + "\"_leftPackButton\":{\"_id\":\"left\"},\"_rightPackButton\":{\"_id\":\"right\"},\"_detailInfo\":{\"_id\":\"detail\"},\"_detailInfoText\":{\"_id\":\"detail\"},"
                    + "\"_tutorialHandClickCar\":{\"_id\":\"handClick\"},\"_tutorialHandSwipeCars\":{\"_id\":\"handSwipe\"}}");
        // Joins the set component to the model's Settings. It must be added before the graph runs,
        // since the model reads the sorting flag from there.
        graph.Storage.Links.AddLink("CarsModel", "set", "Settings");
        s.Run(graph);
        w.Listen();
        World = w;
    }

    public MenuWorld World { get; }
    public CanvasGroup Group { get; }
    public RectTransform Strip { get; }
    public Button Return { get; }
    public Button Left { get; }
    public Button Right { get; }
    public Button Settings { get; }
    public Text Detail { get; }
    public SceneObject HandClick { get; }
    public SceneObject HandSwipe { get; }

    /// <summary>
    /// The parts are looked up by the name given to Triple plus the role, so changing "Cars" above
    /// breaks these three.
    /// </summary>
    public CarsScreenModel Model => World.Scene.Find<CarsScreenModel>("CarsModel");
    public CarsScreenPresenter Presenter => World.Scene.Find<CarsScreenPresenter>("CarsPresenter");
    public CarsScreenView View => World.Scene.Find<CarsScreenView>("CarsView");

    /// <summary>Opens the screen and runs frames until its opening motion has ended.</summary>
    public void Open(GameApp.Messages.GUI.CallScreenSourceEnum source = GameApp.Messages.GUI.CallScreenSourceEnum.FromMainScreen, Action opened = null, Action closed = null)
    {
        GameApp.Messages.GUI.ShowCarsScreen.Call(new GameApp.Messages.GUI.ShowCarsScreen(source, opened, closed));
        Settle();
    }

    /// <summary>
    /// Waits for the current motion to finish, and fails the test if it takes more than 200 frames.
    /// </summary>
    public void Settle()
    {
        // The first two frames let a motion begin. Without them IsMoving could still be false and
        // the wait would end at once.
        World.Step(2);
        Assert.True(World.Scene.Host.StepUntil(() => !View.IsMoving, 200));
        World.Step();
    }

    /// <summary>
    /// Ids in strip order, which is not the model's order once an end card has wrapped round; sort
    /// them when only the content matters.
    /// </summary>
    public List<int> CardIds() => View.Cards.Select(c => c.Id).ToList();

    /// <summary>Taps the centred card as a finger would: on its picture, without moving.</summary>
    public void TapCentre()
    {
        // Needs a centred card, so it cannot be used on an empty pack. The point is the middle of
        // the card's rectangle on screen.
        var rect = View.CentredCard.View.RectTransform.ScreenRect;
        View.Trigger.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }
}
