/*
 * Exercises the JSON tree that the server keeps under db/, using the RunningServer's Authority
 * client. Most tests put a value at a path, change or query it with further requests, and read it
 * back to see the stored result. JsonText.Same compares where the test is about content, plain
 * string equality where the exact text matters. The later tests send malformed, oversized or
 * forbidden requests and, where data could be harmed, read the node again to show that nothing was
 * written.
 */
using System.Net;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Database;

/// <summary>The public part of the tree (outside users/): reads and writes by path, queries by child value.</summary>
public class DatabaseTreeTests
{
    /// <summary>
    /// The rows take in every kind of JSON value, a bare scalar as the whole record, and nested
    /// arrays. The empty {} and [] must come back as they are and not as null, and
    /// 12345678901234567890 is too large for a signed 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("{\"Positions\":[{\"Id\":1,\"State\":2},{\"Id\":2,\"State\":0}],\"Version\":\"1.0\"}")]
    [InlineData("[1,\"two\",true,null,{\"five\":5}]")]
    [InlineData("\"dGV4dCBpbiBiYXNlNjQ=\"")]
    [InlineData("12345678901234567890")]
    [InlineData("1.50")]
    [InlineData("-0.001e-5")]
    [InlineData("false")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("{\"a\":{\"b\":{\"c\":{\"d\":\"deep\"}}},\"e\":[[1],[2,[3]]]}")]
    [InlineData("\"quote \\\" slash \\\\ unicode \\u00e9 \u00fc\"")]
    public async Task A_value_put_at_a_path_reads_back_the_same(string json)
    {
        await using var running = await RunningServer.Start();

        using var put = await running.Authority.PutAsync("db/shared/record", JsonText.Body(json));
        var read = await running.Authority.GetStringAsync("db/shared/record");

        Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        Assert.True(JsonText.Same(json, read), read);
        // The PUT response must carry the written value as well, not just a status.
        Assert.True(JsonText.Same(json, await put.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task Numbers_keep_their_exact_text()
    {
        await using var running = await RunningServer.Start();

        await running.Authority.PutAsync("db/shared/n", JsonText.Body("{\"big\":12345678901234567890,\"f\":1.50}"));

        // Compares strings on purpose: passing through a double would lose the last digits of the
        // large number, and 1.50 would come back as 1.5.
        Assert.Equal("{\"big\":12345678901234567890,\"f\":1.50}", await running.Authority.GetStringAsync("db/shared/n"));
    }

    [Fact]
    public async Task Reading_an_absent_path_answers_null()
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Authority.GetAsync("db/shared/nothing/here");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // An absent node is no error: the status is 200 and the body is the JSON word null, so a
        // reader cannot tell it from a removed one.
        Assert.Equal("null", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Paths_read_into_and_write_into_parts_of_a_tree()
    {
        await using var running = await RunningServer.Start();
        await running.Authority.PutAsync("db/shared/car", JsonText.Body("{\"name\":\"red\",\"wheels\":[{\"r\":1},{\"r\":2}]}"));

        // A number in a path picks an array element counted from zero, so wheels/1/r is the second
        // wheel's 2.
        var wheel = await running.Authority.GetStringAsync("db/shared/car/wheels/1/r");
        await running.Authority.PutAsync("db/shared/car/wheels/0/r", JsonText.Body("9"));
        // Neither owner nor owner/name exists yet; the write has to create the levels in between.
        await running.Authority.PutAsync("db/shared/car/owner/name", JsonText.Body("\"ann\""));

        Assert.Equal("2", wheel);
        // The array is still an array after one element was changed through its path, and the
        // untouched parts keep their values.
        Assert.True(JsonText.Same("{\"name\":\"red\",\"owner\":{\"name\":\"ann\"},\"wheels\":[{\"r\":9},{\"r\":2}]}", await running.Authority.GetStringAsync("db/shared/car")));
    }

    [Fact]
    public async Task Put_replaces_the_whole_node_and_writing_below_a_leaf_replaces_the_leaf()
    {
        await using var running = await RunningServer.Start();
        await running.Authority.PutAsync("db/shared/node", JsonText.Body("{\"a\":1,\"b\":{\"c\":2}}"));

        await running.Authority.PutAsync("db/shared/node", JsonText.Body("{\"d\":3}"));
        // At this point d holds the plain number 3. Writing to d/e turns it into an object, so the
        // 3 is lost and only {"e":4} remains below d.
        await running.Authority.PutAsync("db/shared/node/d/e", JsonText.Body("4"));

        Assert.True(JsonText.Same("{\"d\":{\"e\":4}}", await running.Authority.GetStringAsync("db/shared/node")));
    }

    [Fact]
    public async Task Patch_sets_only_the_given_members_and_null_removes_one()
    {
        await using var running = await RunningServer.Start();
        await running.Authority.PutAsync("db/shared/node", JsonText.Body("{\"a\":1,\"b\":2,\"c\":{\"d\":3,\"e\":4}}"));

        // Each member name is a path relative to the node. So c/d changes 3 to 30 and leaves its
        // sibling e at 4, whereas a member c would replace the whole of c. The null removes a, and
        // f is added.
        using var patch = await running.Authority.PatchAsync("db/shared/node", JsonText.Body("{\"b\":20,\"c/d\":30,\"a\":null,\"f\":[1]}"));

        Assert.Equal(HttpStatusCode.OK, patch.StatusCode);
        Assert.True(JsonText.Same("{\"b\":20,\"c\":{\"d\":30,\"e\":4},\"f\":[1]}", await running.Authority.GetStringAsync("db/shared/node")));
    }

    [Fact]
    public async Task Delete_and_put_null_remove_a_node_and_everything_below_it()
    {
        await using var running = await RunningServer.Start();
        // The three names share the prefix b, which would expose a removal that matches paths by
        // their leading text. The child c below b must go along with it.
        await running.Authority.PutAsync("db/shared/a", JsonText.Body("{\"b\":{\"c\":1},\"bb\":2,\"b-c\":3}"));

        await running.Authority.DeleteAsync("db/shared/a/b");
        var afterDelete = await running.Authority.GetStringAsync("db/shared/a");
        // Writing null is the second way to remove a node and must have the same effect as DELETE.
        await running.Authority.PutAsync("db/shared/a/bb", JsonText.Body("null"));

        // Siblings whose names start like the removed one stay.
        Assert.True(JsonText.Same("{\"bb\":2,\"b-c\":3}", afterDelete));
        Assert.True(JsonText.Same("{\"b-c\":3}", await running.Authority.GetStringAsync("db/shared/a")));
    }

    [Fact]
    public async Task A_far_index_written_alone_reads_as_an_object_not_a_flood_of_nulls()
    {
        await using var running = await RunningServer.Start();
        await running.Authority.PutAsync("db/shared/list", JsonText.Body("[0,1]"));

        // As an array this would need 99,999,997 nulls to fill the places 2 to 99999998. The node
        // is read back as an object with the indexes as names instead.
        await running.Authority.PutAsync("db/shared/list/99999999", JsonText.Body("7"));

        Assert.True(JsonText.Same("{\"0\":0,\"1\":1,\"99999999\":7}", await running.Authority.GetStringAsync("db/shared/list")));
    }

    /// <summary>
    /// The answer is an object of whole children under their own names, and no match gives {}
    /// rather than an error. Types count: equalTo=1 finds the numbers 1 and 1.0 but not the text
    /// "1", while %221%22, the quoted form, finds only the text. An unquoted word such as b is
    /// taken as text, but true is taken as the boolean.
    /// </summary>
    [Theory]
    [InlineData("orderBy=%22UserId%22&equalTo=%22b%22", "{\"n2\":{\"UserId\":\"b\",\"level\":2,\"on\":true}}")]
    [InlineData("orderBy=UserId&equalTo=b", "{\"n2\":{\"UserId\":\"b\",\"level\":2,\"on\":true}}")]
    [InlineData("orderBy=%22level%22&equalTo=1", "{\"n1\":{\"UserId\":\"a\",\"level\":1,\"on\":false},\"n3\":{\"UserId\":\"1\",\"level\":1.0,\"on\":true}}")]
    [InlineData("orderBy=%22UserId%22&equalTo=%221%22", "{\"n3\":{\"UserId\":\"1\",\"level\":1.0,\"on\":true}}")]
    [InlineData("orderBy=%22on%22&equalTo=true", "{\"n2\":{\"UserId\":\"b\",\"level\":2,\"on\":true},\"n3\":{\"UserId\":\"1\",\"level\":1.0,\"on\":true}}")]
    [InlineData("orderBy=%22UserId%22&equalTo=%22nobody%22", "{}")]
    [InlineData("orderBy=%22missing%22&equalTo=1", "{}")]
    public async Task Children_are_found_by_the_value_of_one_of_their_children(string query, string expected)
    {
        await using var running = await RunningServer.Start();
        // n4 holds a UserId of b one level further down. It must not turn up in the queries for b,
        // because only direct children of each entry are compared.
        await running.Authority.PutAsync("db/people", JsonText.Body(
            "{\"n1\":{\"UserId\":\"a\",\"level\":1,\"on\":false},\"n2\":{\"UserId\":\"b\",\"level\":2,\"on\":true}," +
            "\"n3\":{\"UserId\":\"1\",\"level\":1.0,\"on\":true},\"n4\":{\"deeper\":{\"UserId\":\"b\"}}}"));

        var answer = await running.Authority.GetStringAsync("db/people?" + query);

        Assert.True(JsonText.Same(expected, answer), answer);
    }

    /// <summary>
    /// In order: no equalTo, an empty orderBy, a child name with a slash, an object as the value
    /// (%7B%7D is {}), and null. All must give 400 rather than an empty result, which would look
    /// like a valid query without matches.
    /// </summary>
    [Theory]
    [InlineData("orderBy=UserId")]
    [InlineData("orderBy=&equalTo=1")]
    [InlineData("orderBy=a/b&equalTo=1")]
    [InlineData("orderBy=UserId&equalTo=%7B%7D")]
    [InlineData("orderBy=UserId&equalTo=null")]
    public async Task Malformed_queries_are_refused(string query)
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Authority.GetAsync("db/people?" + query);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// The rows hold a space, a dot, a dollar sign (%24), an empty segment, an overlong name and a
    /// path 33 segments deep. The GET rows show that reads are checked as strictly as writes.
    /// </summary>
    [Theory]
    [InlineData("PUT", "db/shared/a%20b")]
    [InlineData("PUT", "db/shared/a.b")]
    [InlineData("PUT", "db/shared/%24x")]
    [InlineData("GET", "db/shared/a//b")]
    [InlineData("GET", "db/shared/" + "x123456789x123456789x123456789x123456789x123456789x123456789x123456789x123456789x123456789x123456789x123456789x123456789x1234567890")]
    [InlineData("GET", "db/1/2/3/4/5/6/7/8/9/10/11/12/13/14/15/16/17/18/19/20/21/22/23/24/25/26/27/28/29/30/31/32/33")]
    public async Task Bad_path_segments_are_refused(string method, string target)
    {
        await using var running = await RunningServer.Start();

        // The same valid body goes along with each method, so the path is the only thing that can
        // be refused.
        using var response = await running.Authority.SendAsync(new HttpRequestMessage(new HttpMethod(method), target) { Content = JsonText.Body("1") });

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// Names inside the body obey the same rules as path segments at any depth, as b.c below a
    /// shows. An empty body is refused and does not count as null, so it cannot delete a node by
    /// accident. A name given twice is refused instead of letting one value win.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{\"bad key\":1}")]
    [InlineData("{\"a\":{\"b.c\":1}}")]
    [InlineData("{\"a\":1,\"a\":2}")]
    public async Task Bodies_that_are_not_a_storable_tree_are_refused_and_change_nothing(string body)
    {
        await using var running = await RunningServer.Start();
        // Stores a known value first, so that the last assertion can show the refused PUT neither
        // replaced nor removed it.
        await running.Authority.PutAsync("db/shared/node", JsonText.Body("{\"keep\":1}"));

        using var response = await running.Authority.PutAsync("db/shared/node", JsonText.Body(body));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("{\"keep\":1}", await running.Authority.GetStringAsync("db/shared/node"));
    }

    [Fact]
    public async Task A_patch_with_one_bad_member_writes_none_of_them()
    {
        await using var running = await RunningServer.Start();
        await running.Authority.PutAsync("db/shared/node", JsonText.Body("{\"a\":1}"));

        // The bad member comes last, after two good ones. Writing members one by one while
        // checking them would leave a at 2 and b at 3, so all have to be checked before the first
        // write.
        using var response = await running.Authority.PatchAsync("db/shared/node", JsonText.Body("{\"a\":2,\"b\":3,\"c/../d\":4}"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("{\"a\":1}", await running.Authority.GetStringAsync("db/shared/node"));
    }

    [Fact]
    public async Task A_value_nested_too_deep_is_refused()
    {
        await using var running = await RunningServer.Start();
        // Builds 31 nested objects around the number 1. The value then lies 31 levels below
        // shared/node, 33 levels down in the tree, the same depth as the longest path refused
        // above. Depth must therefore count the path and the body together.
        var deep = string.Concat(Enumerable.Repeat("{\"a\":", 31)) + "1" + new string('}', 31);

        using var response = await running.Authority.PutAsync("db/shared/node", JsonText.Body(deep));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("null", await running.Authority.GetStringAsync("db/shared/node"));
    }

    [Fact]
    public async Task A_body_over_the_cap_is_refused_with_413()
    {
        // Lowers the cap for this server only. The body is 2000 letters and two quotes, 2002 bytes
        // against 1024, and the node must still read as null afterwards.
        await using var running = await RunningServer.Start(options => options.MaxDatabaseBodyBytes = 1024);

        using var response = await running.Authority.PutAsync("db/shared/node", JsonText.Body("\"" + new string('x', 2000) + "\""));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("null", await running.Authority.GetStringAsync("db/shared/node"));
    }

    /// <summary>
    /// With or without the slash at the end, and for reading as well as writing, the root answers
    /// 403.
    /// </summary>
    [Theory]
    [InlineData("GET", "db")]
    [InlineData("GET", "db/")]
    [InlineData("PUT", "db")]
    [InlineData("PATCH", "db/")]
    [InlineData("DELETE", "db")]
    public async Task The_root_is_closed(string method, string target)
    {
        await using var running = await RunningServer.Start();

        // By the patch rule a null member removes that node, so this body would wipe out users/ if
        // a PATCH on the root were let through.
        using var response = await running.Authority.SendAsync(new HttpRequestMessage(new HttpMethod(method), target) { Content = JsonText.Body("{\"users\":null}") });

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }

    [Fact]
    public async Task Post_outside_the_users_collection_is_not_allowed()
    {
        await using var running = await RunningServer.Start();

        // The body is a valid, empty object, so the 405 is about the method on this path and not
        // about the content.
        using var response = await running.Authority.PostAsync("db/shared", JsonText.Body("{}"));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
