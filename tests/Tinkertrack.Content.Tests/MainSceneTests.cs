/*
 * Reads the main scene as JSON and checks that its objects, its logic graph and its links agree
 * with each other. The graph is stored as text inside a field of the LogicController behaviour, so
 * the tests find that behaviour first and then parse the text with LogicStorage. Most checks work
 * on the JSON held in memory; the link check writes the scene data to a temporary folder, because
 * some links name files there.
 */
using Motor;
using Newtonsoft.Json.Linq;
using Tessary.Core;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Content.Tests;

public class MainSceneTests
{
    [Fact]
    public void The_scene_file_reads_back_with_every_screen_and_one_graph_naming_the_start_up_components()
    {
        var doc = JObject.Parse(MainScene.Json());
        var names = doc["objects"]!.Select(o => (string)o["name"]).ToList();
        foreach (var n in new[] { MainScene.WideCanvas, MainScene.SquareCanvas, "Loading", "Languages", "Dialog", "Alert", "click", "music", "laugh", MainScene.ControllerObject })
            Assert.Contains(n, names);

        // Objects without behaviours count as having an empty list. Single also checks that the
        // scene has exactly one LogicController, since none or two would throw.
        var controller = doc["objects"]!.SelectMany(o => o["behaviours"] ?? new JArray()).Single(b => ((string)b["class"]).EndsWith("LogicController"));
        var graph = LogicStorage.Parse((string)controller["fields"]!["SceneLogicList"]![0]!["_text"]);
        Assert.NotNull(graph);
        var classes = graph.Components.Items.Select(c => c.Type).ToList();
        foreach (var short_ in new[] { "GameAppComponent", "GameAppLaunchMessage", "CommonAppController", "AppLocalizationComponent", "PlatformControllerComponent",
                     "LoadingScreenView", "LanguagesWindowView", "MessageDialogView", "AlertMessageView" })
            Assert.Contains(classes, c => c.EndsWith("." + short_));
    }

    [Fact]
    public void Every_object_link_of_the_graph_names_an_object_of_the_scene_or_an_asset_the_data_folder_holds()
    {
        // The fresh Guid gives each run its own folder, so runs at the same time do not meet; the
        // finally block removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "tt-main-" + Guid.NewGuid().ToString("N"));
        try
        {
            MainSceneData.Write(folder);
            var doc = JObject.Parse(File.ReadAllText(Path.Combine(MainSceneLayout.Scenes(folder), "Main.json")));
            var ids = doc["objects"]!.Select(o => (string)o["id"]).ToHashSet();
            // Assets are linked by bare name, so folder and extension are dropped: a file
            // Main.json counts as "Main".
            var assets = Directory.GetFiles(MainSceneLayout.Data(folder), "*", SearchOption.AllDirectories).Select(Path.GetFileNameWithoutExtension).ToHashSet();
            var controller = doc["objects"]!.SelectMany(o => o["behaviours"] ?? new JArray()).Single(b => ((string)b["class"]).EndsWith("LogicController"));
            foreach (var link in controller["fields"]!["_objectLinks"]!)
            {
                var target = link["_obj"]!;
                // A link with "$ref" must hit an object id of this scene; one without it must
                // carry "$asset" and hit a file name.
                if (target["$ref"] != null) Assert.Contains((string)target["$ref"], ids);
                else Assert.Contains((string)target["$asset"], assets);
            }
            // The pictures are drawn, not blank.
            foreach (var png in Directory.GetFiles(MainSceneLayout.Pictures(folder)))
                Assert.True(new FileInfo(png).Length > 200, png);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}

/// <summary>
/// Covers the service components: the overlay views they draw on, the graph links that start them,
/// and the texts of the reminder schedule.
/// </summary>
public class MainSceneServicesTests
{
    [Fact]
    public void The_services_draw_on_their_own_overlays_and_start_when_the_launch_is_sent()
    {
        var doc = JObject.Parse(MainScene.Json());
        var overlay = doc["objects"]!.Single(o => (string)o["name"] == MainSceneServices.OverlayObject);
        var overlays = overlay["behaviours"]!.Select(b => (string)b["class"]).ToList();
        foreach (var view in new[] { "AdsMediationCanvas", "InAppNoticeView", "ActivityIndicatorView" })
            Assert.Contains(overlays, c => c.EndsWith(view, StringComparison.Ordinal));

        var controller = doc["objects"]!.SelectMany(o => o["behaviours"] ?? new JArray()).Single(b => ((string)b["class"]).EndsWith("LogicController"));
        var graph = LogicStorage.Parse((string)controller["fields"]!["SceneLogicList"]![0]!["_text"]);
        // Keeps what follows the last dot, so "A.B.AdsComponent" becomes "AdsComponent"; a name
        // without a dot stays whole, as -1 + 1 is 0. A repeated component id would throw here.
        var byId = graph.Components.Items.ToDictionary(c => c.Id, c => c.Type[(c.Type.LastIndexOf('.') + 1)..]);
        var launch = byId.Single(c => c.Value == "GameAppLaunchMessage").Key;
        // Follows only links from the launch message's Complete output to a Prepare input. The set
        // comparison below fails on an extra service as well as on a missing one, so a new service
        // started this way must be added to the expected names.
        var started = graph.Links.Items.Where(l => l.SourceComponent == launch && l.OutputPoint == "Complete" && l.InputPoint == "Prepare")
            .Select(l => byId[l.TargetComponent]).ToHashSet();
        Assert.Equal(new HashSet<string> { "AdsComponent", "PushNotificationComponent", "IngamePushNotificationComponent", "DebugConsoleWrapperComponent" }, started);
        Assert.Contains("AdsController", byId.Values);
        Assert.Contains("AndroidGuidline", byId.Values);
    }

    [Fact]
    public void The_reminder_schedule_names_only_texts_the_screens_table_holds_in_every_language()
    {
        var schedule = JObject.Parse(MainSceneServices.PushSchedule);
        var tags = schedule["_notifications"]!.SelectMany(n => n["_notificationTextTags"]!).Select(t => (string)t).ToHashSet();
        // The allowed set comes first and the tags in use second: a text that no reminder uses
        // passes, a tag outside PushTexts fails.
        Assert.Subset(MainSceneServices.PushTexts.ToHashSet(), tags);
        var table = ScreenTexts.Table();
        // Entries without "values" hold no texts to check and are passed over. In the others the
        // title is checked along with the reminder texts.
        foreach (var language in table["languages"]!.Where(l => l["values"] != null))
            foreach (var tag in MainSceneServices.PushTexts.Append(MainSceneServices.PushTitle))
                Assert.False(string.IsNullOrEmpty((string)language["values"]![tag]), tag);
    }
}
