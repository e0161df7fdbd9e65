using System.Reflection;
using Motor;
using Motor.Rendering;
using Newtonsoft.Json;

namespace Tinkertrack.Tests.Rewards.Support;

/// <summary>Small catalogues for the prize tests: cars with part pictures, saved position states, puzzles with pieces.</summary>
public static class PrizeCatalogue
{
    /// <summary>A catalogue of positions, each with that many part pictures (0 for a track or a car without any).</summary>
    public static GamePlatform Cars(params (int id, int parts)[] cars)
    {
        var positions = cars.Select(c =>
            "{\"_id\":" + c.id + ",\"_viewImage\":\"car" + c.id + "\",\"_positionExtension\":{\"_detailsData\":{\"_details\":["
            + string.Join(",", Enumerable.Range(0, c.parts).Select(i => "\"car" + c.id + "-part" + i + "\"")) + "]}}}");
        return JsonConvert.DeserializeObject<GamePlatform>("{\"_platformPositions\":[" + string.Join(",", positions) + "]}")!;
    }

    /// <summary>Installs the catalogue as the current one and gives the listed positions their saved states.</summary>
    public static void Install(GamePlatform platform, params (int id, PositionStateEnum state)[] states)
    {
        var app = GameApp.Instance;
        app.CommonInternal.SetCurrentPlatform(platform);
        foreach (var (id, state) in states) app.GameSave.AddPositionState(id, state, 1);
    }

    /// <summary>A puzzle catalogue with the given numbers of pieces; each piece has a small picture of its own.</summary>
    public static PuzzlesData Puzzles(params int[] pieces)
    {
        var data = new PuzzlesData { Name = "Puzzles" };
        for (int p = 0; p < pieces.Length; p++)
        {
            var puzzle = new PuzzlesData.PuzzleData();
            Set(puzzle, "_preview", Picture("puzzle" + p));
            Set(puzzle, "_pieces", Enumerable.Range(0, pieces[p]).Select(i => Picture("puzzle" + p + "-piece" + i)).ToList());
            data.Puzzles.Add(puzzle);
        }
        return data;
    }

    public static Sprite Picture(string name) => Sprite.Create(new Texture(4, 4) { Name = name }, name: name);

    public static void Set(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}
