/*
 * Each test spoils one thing about a puzzle, either the id asked for or its assembly template,
 * then asks for the assembly through the static PuzzleScene.Assembly and checks the open scene and
 * the warnings its log collected. The scene therefore has to exist, and the catalogue has to be
 * altered, before Assembly is called. WithoutLastTarget makes the one damaged template by editing
 * the JSON of a good one.
 */
using System.Numerics;
using Motor;
using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Puzzles;
using Tinkertrack.Tests.Puzzles.Support;
using Tinkertrack.Tests.Rewards.Support;
using Xunit;

namespace Tinkertrack.Tests.Robustness.Puzzles;

/// <summary>Puzzle catalogues and assembly templates that do not hold together: logged and left out, never a crash.</summary>
public sealed class PuzzleTemplateFaultTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void A_puzzle_outside_the_list_lays_out_nothing(int id)
    {
        using var scene = new PuzzleScene();

        PuzzleScene.Assembly(id);

        Assert.Null(scene.Assembled);
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("[Puzzle Controller]: puzzle [" + id + "] is not in the puzzle list"));
    }

    [Fact]
    public void A_piece_without_a_target_is_left_out_and_the_others_still_finish_the_puzzle()
    {
        using var scene = new PuzzleScene((2, 1));
        // Two columns by one row gives pieces 0 and 1, and the swapped template keeps only the
        // target of piece 0.
        PrizeCatalogue.Set(scene.Data.Puzzles[0], "_gamePrefab", WithoutLastTarget("Short", 2, 1));

        PuzzleScene.Assembly(0);
        // The piece without a target is hidden, so bringing piece 0 home is enough to complete the
        // puzzle.
        Assert.False(scene.Piece(1).ActiveSelf);
        scene.DragHome(0);
        scene.Scene.Host.Step(5);

        Assert.Equal(1, scene.Completed);
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("[Puzzle Controller]: piece [1] of [Short] has no target"));
    }

    [Fact]
    public void A_puzzle_without_an_assembly_template_is_refused()
    {
        using var scene = new PuzzleScene();
        PrizeCatalogue.Set(scene.Data.Puzzles[1], "_gamePrefab", null);

        PuzzleScene.Assembly(1);

        Assert.Null(scene.Assembled);
        Assert.Contains(scene.Box.Log.Warnings, w => w.Contains("puzzle [1] has no assembly template"));
    }

    private static Prefab WithoutLastTarget(string name, int columns, int rows)
    {
        var doc = JObject.Parse(PuzzleScene.TemplateBuilder(name, columns, rows).ToJson(indented: false));
        // ToList ends the walk over the tree before any removal, because Descendants is lazy and
        // the loop changes the arrays it passes through.
        foreach (var targets in doc.Descendants().OfType<JProperty>().Where(p => p.Name == "Targets").ToList())
            ((JArray)targets.Value).Last!.Remove();
        var prefab = Prefab.FromText(doc.ToString(), name);
        prefab.Name = name;
        return prefab;
    }
}
