/*
 * Applies the same random writes to a running server and to a JsonObject in memory, and compares
 * the two trees after each step. RandomPath and RandomValue draw the writes, and Set repeats them
 * on the model with the help of Get, Put and Remove. All draws come from one seeded generator, so
 * their order decides the run: an added or moved draw changes every step after it.
 */
using System.Text.Json.Nodes;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// Seeded runs of writes over neighbouring names ("a", "a-b", "a_b", "a0", "ab" sort around the
/// subtree ranges the store deletes by), checked after every step against a plain in-memory tree:
/// a write changes its own node and nothing beside it, arrays included.
/// </summary>
public class TreeWriteModelTests
{
    /// <summary>
    /// In ASCII "-" comes just before "/" and "0" just after it, so "a-b" sorts before the children
    /// "a/..." and "a0" right behind them. A range delete with a wrong bound would take one of
    /// these. The names "0" and "1" can also be array indices.
    /// </summary>
    private static readonly string[] Names = { "a", "a-b", "a_b", "a0", "ab", "0", "1", "b" };

    private static string RandomPath(Random rng)
    {
        var depth = 1 + rng.Next(3);
        return string.Join('/', Enumerable.Range(0, depth).Select(_ => Names[rng.Next(Names.Length)]));
    }

    private static JsonNode RandomValue(Random rng, int depth)
    {
        // Cases 4 and 5 make containers and are open only up to depth 1. The test starts at 1, so
        // a container holds plain values and the recursion ends there.
        switch (rng.Next(depth > 1 ? 4 : 6))
        {
            case 0: return JsonValue.Create(rng.Next(-5, 100));
            case 1: return JsonValue.Create("t" + rng.Next(10));
            case 2: return JsonValue.Create(rng.Next(2) == 0);
            case 3: return JsonValue.Create(rng.NextDouble() * 10);
            case 4:
                var array = new JsonArray();
                for (var i = rng.Next(4); i > 0; i--)
                    array.Add(RandomValue(rng, depth + 1));
                return array;
            default:
                var obj = new JsonObject();
                for (var i = rng.Next(3); i > 0; i--)
                    obj[Names[rng.Next(Names.Length)]] = RandomValue(rng, depth + 1);
                return obj;
        }
    }

    /// <summary>
    /// Sets path in the model as the store does. For a value, missing or leaf ancestors become objects
    /// and an array on the way becomes an object of its indices unless the next name is an index; a
    /// removal changes nothing on the way and leaves a hole in an array (trailing holes fall away).
    /// </summary>
    private static void Set(JsonObject root, string path, JsonNode value)
    {
        var segments = path.Split('/');
        JsonNode node = root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            // The loop walks to the parent of the last name, and each round leaves node on a
            // container that can take the next name.
            var child = Get(node, segments[i]);
            if (value == null)
            {
                // Below a missing or plain value there is nothing to remove, so the model stays as
                // it is.
                if (child is not (JsonObject or JsonArray))
                    return;
            }
            else if (child is not (JsonObject or JsonArray))
            {
                child = new JsonObject();
                Put(node, segments[i], child);
            }
            else if (child is JsonArray array && !IsIndex(segments[i + 1]))
            {
                // With "b" as the next name, [7,null,8] becomes {"0":7,"2":8}: holes get no
                // member.
                var converted = new JsonObject();
                for (var k = 0; k < array.Count; k++)
                {
                    if (array[k] != null)
                        converted[k.ToString()] = array[k].DeepClone();
                }
                child = converted;
                Put(node, segments[i], child);
            }
            node = child;
        }
        // The value is cloned because a JsonNode can have only one parent, and a member of a PATCH
        // still belongs to the object it came in.
        if (value == null)
            Remove(node, segments[^1]);
        else
            Put(node, segments[^1], value.DeepClone());
    }

    /// <summary>
    /// "0" and "10" are indices, "01" and "a0" are not.
    /// </summary>
    private static bool IsIndex(string name) => name.All(char.IsAsciiDigit) && (name.Length == 1 || name[0] != '0');

    /// <summary>
    /// Gives null alike for a missing name, a hole in an array and a container that is really a
    /// plain value; Set treats them all as nothing to descend into.
    /// </summary>
    private static JsonNode Get(JsonNode container, string name) => container switch
    {
        JsonObject obj => obj[name],
        JsonArray array when IsIndex(name) && int.Parse(name) < array.Count => array[int.Parse(name)],
        _ => null,
    };

    private static void Put(JsonNode container, string name, JsonNode value)
    {
        if (container is JsonObject obj)
        {
            obj[name] = value;
            return;
        }
        // The cast and the parse hold because Set has already turned an array into an object if
        // the name is no index.
        var array = (JsonArray)container;
        var index = int.Parse(name);
        // Fills the gap with holes: putting 5 at "2" in [4] gives [4,null,5].
        while (array.Count <= index)
            array.Add(null);
        array[index] = value;
    }

    private static void Remove(JsonNode container, string name)
    {
        if (container is JsonObject obj)
        {
            obj.Remove(name);
            return;
        }
        if (container is not JsonArray array || !IsIndex(name) || int.Parse(name) >= array.Count)
            return;
        array[int.Parse(name)] = null;
        // Removing "2" from [4,null,5] leaves [4], as the older hole is now at the end too;
        // removing "0" from [4,5] leaves [null,5].
        while (array.Count > 0 && array[^1] == null)
            array.RemoveAt(array.Count - 1);
    }

    [Fact]
    public async Task Every_write_changes_its_own_node_and_nothing_beside_it()
    {
        const int seed = 8128;
        await using var running = await RunningServer.Start();
        var model = new JsonObject();
        (await running.Authority.PutAsync("db/shared", JsonText.Body("{}"))).Dispose();
        var rng = new Random(seed);
        for (var step = 0; step < 150; step++)
        {
            var path = RandomPath(rng);
            string what;
            HttpResponseMessage response;
            // Values 2 and 3 both lead to PUT, so about half the steps are PUTs and a quarter each
            // DELETE and PATCH.
            switch (rng.Next(4))
            {
                case 0:
                    what = "DELETE " + path;
                    response = await running.Authority.DeleteAsync("db/shared/" + path);
                    Set(model, path, null);
                    break;
                case 1:
                {
                    // The keys are paths themselves, such as "a/0", so one PATCH can reach several
                    // levels below its node.
                    var members = new JsonObject();
                    for (var i = 1 + rng.Next(2); i > 0; i--)
                        members[RandomPath(rng)] = RandomValue(rng, 1);
                    what = "PATCH " + path + " " + members.ToJsonString();
                    response = await running.Authority.PatchAsync("db/shared/" + path, JsonText.Body(members.ToJsonString()));
                    // Applied in the order of the object, so where one key lies inside another,
                    // the later one works on what the earlier one left.
                    foreach (var (key, value) in members)
                        Set(model, path + "/" + key, value);
                    break;
                }
                default:
                {
                    var value = RandomValue(rng, 1);
                    what = "PUT " + path + " " + value.ToJsonString();
                    response = await running.Authority.PutAsync("db/shared/" + path, JsonText.Body(value.ToJsonString()));
                    Set(model, path, value);
                    break;
                }
            }
            // This holds for a DELETE of a path that does not exist as well: it must succeed and
            // change nothing.
            using (response)
                Assert.True(response.IsSuccessStatusCode, "seed " + seed + ", step " + step + ": " + what + " answered " + (int)response.StatusCode);

            // The whole tree is read, not just the path written, since damage to a neighbour would
            // show only there. DeepEquals ignores the order of object members but not that of
            // array elements.
            var stored = await running.Authority.GetStringAsync("db/shared");
            Assert.True(JsonNode.DeepEquals(model, JsonNode.Parse(stored)), "seed " + seed + ", step " + step + ": after " + what + "\nexpected " + model.ToJsonString() + "\nstored   " + stored);
        }
    }
}
