using Newtonsoft.Json.Linq;
using Tinkertrack.Content.Designs;
using Tinkertrack.Content.Models;
using Tinkertrack.Content.Scenes;

namespace Tinkertrack.Content.Records;

/// <summary>
/// A car's own logic graph, as the run runs it on a track: the car's model component (its per-model driving
/// logic class) with the car's data. The graph names only classes the game has: until the model class is
/// written, the graph holds the class's name in a text variable where the component will stand, so every
/// car's graph still reads and runs.
/// </summary>
public static class CarLogicGraph
{
    public const string ModelVariable = "CarModelClass";

    public static string Json(CarDesign car)
    {
        var g = new GraphWriter(car.BundleName + "-logic", car.Model + " logic");
        var model = g.Add("VariableString", new JObject { ["_value"] = car.LogicClass }.ToString());
        g.Storage.Components.Items.First(c => c.Id == model).InstanceName = ModelVariable;
        if (GraphWriter.GameHas(car.LogicClass))
        {
            var component = g.Add(car.LogicClass, ModelData(car).ToString());
            g.Storage.Components.Items.First(c => c.Id == component).InstanceName = car.Model;
        }
        return g.ToJson();
    }

    /// <summary>What the model component is given: its engine and horn, and what its kind turns, scrolls or raises.</summary>
    public static JObject ModelData(CarDesign car) => CarKindData.For(car);
}
