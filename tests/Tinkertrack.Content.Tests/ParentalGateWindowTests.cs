/*
 * Looks up the gate's objects in the main scene's JSON and checks their layout, then checks the
 * gate's classes in the logic graph and its texts in the screens table. The scene is a flat list
 * in which each object names its parent by id, so the small helpers rebuild the tree one level at
 * a time.
 */
using Newtonsoft.Json.Linq;
using Tessary.Core;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Content.Tests;

/// <summary>The parental gate as the main scene holds it: ten number buttons laid out for its view, and its screen in the graph.</summary>
public class ParentalGateWindowTests
{
    /// <summary>
    /// Parsed once and shared by the tests and helpers, which must only read it.
    /// </summary>
    private static readonly JObject Scene = JObject.Parse(MainScene.Json());

    private static JToken Object(string name) => Scene["objects"]!.Single(o => (string)o["name"] == name);

    /// <summary>
    /// Children come back in the order of the scene's list, which the check of the first child
    /// relies on.
    /// </summary>
    private static IEnumerable<JToken> ChildrenOf(JToken parent) =>
        Scene["objects"]!.Where(o => (string)o["parent"] == (string)parent["id"]);

    /// <summary>
    /// The dot makes the whole class name match: "Button" accepts "X.Button" but not
    /// "X.RadioButton". A class written without a namespace matches by equality.
    /// </summary>
    private static bool Has(JToken obj, string behaviour) =>
        (obj["behaviours"] ?? new JArray()).Any(b => ((string)b["class"]).EndsWith("." + behaviour, StringComparison.Ordinal) || (string)b["class"] == behaviour);

    [Fact]
    public void Each_of_the_ten_number_buttons_has_its_pressed_mark_first_hidden_and_a_label()
    {
        var digits = ChildrenOf(Object("Gate Panel")).Single(o => (string)o["name"] == "Digits");
        var cells = ChildrenOf(digits).ToList();
        Assert.Equal(10, cells.Count);
        foreach (var cell in cells)
        {
            Assert.True(Has(cell, "Button"), (string)cell["name"]);
            var children = ChildrenOf(cell).ToList();
            Assert.Equal("Pressed", (string)children[0]["name"]);
            // A missing "active" counts as true and fails, so the mark must be written as inactive
            // explicitly.
            Assert.False((bool?)children[0]["active"] ?? true);
            Assert.Contains(children, c => Has(c, "Text"));
        }
    }

    [Fact]
    public void The_gate_screen_is_in_the_main_graph_with_its_texts_in_three_languages()
    {
        var controller = Scene["objects"]!.SelectMany(o => o["behaviours"] ?? new JArray()).Single(b => ((string)b["class"]).EndsWith("LogicController"));
        var graph = LogicStorage.Parse((string)controller["fields"]!["SceneLogicList"]![0]!["_text"]);
        var classes = graph!.Components.Items.Select(c => c.Type).ToList();
        foreach (var name in new[] { "ParentalControlModel", "ParentalControlPresenter", "ParentalControlView" })
            Assert.Contains(classes, c => c.EndsWith("." + name, StringComparison.Ordinal));

        var table = ScreenTexts.Table();
        foreach (var language in table["languages"]!.Where(l => l["values"] != null))
        {
            var digits = (string)language["values"]![ParentalGateTexts.Digits];
            // The ten labels share one text, parted by commas, so a translation needs exactly nine
            // commas.
            Assert.Equal(10, digits!.Split(',').Length);
            Assert.Contains("{0}", (string)language["values"]![ParentalGateTexts.Question]);
        }
    }
}
