/*
 * Writes damaged and overlapping JSON to a player's record and checks what the server keeps. The
 * first test walks through mutations of Save, alternating PUT and PATCH, and reads the account
 * before and after each one. The other three start many requests together and examine the state
 * that remains: separate members, whole records, or accounts asked for under one id. Send carries
 * the requests made with a token and returns status and text together, because the checks compare
 * both.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Motor.Tests.Robustness;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Robustness;

/// <summary>
/// Damaged writes of a player's record: each one is taken whole or refused with a 4xx, and a refused
/// write leaves the record exactly as it was. Many writes at once lose none of them and tear none.
/// </summary>
public class RecordWriteFuzzTests
{
    /// <summary>
    /// Holds numbers, text, a boolean, nested objects, and both a filled and an empty array, so
    /// that the mutations can strike each of these forms.
    /// </summary>
    private const string Save = "{\"Coins\":12,\"Name\":\"Tilly\",\"Cars\":[{\"Id\":1,\"Parts\":[3,4],\"Paint\":\"red\"},{\"Id\":2,\"Parts\":[],\"Paint\":\"blue\"}],\"Options\":{\"Music\":0.5,\"Sound\":true}}";

    private static Task<TestAccount> CreateUser(RunningServer running, string wantedId = null) => TestAccount.Create(running, wantedId);

    private static async Task<(int Status, string Body)> Send(RunningServer running, HttpMethod method, string target, string token, string body = null)
    {
        using var request = new HttpRequestMessage(method, target);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body != null)
            request.Content = JsonText.Body(body);
        using var response = await running.Client.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_damaged_write_is_taken_whole_or_refused_and_a_refused_one_keeps_the_record()
    {
        // Fixed, so a failing mutation comes back on the next run.
        const int seed = 90210;
        await using var running = await RunningServer.Start();
        var user = await CreateUser(running);
        var node = "db/users/" + user.Id;
        Assert.Equal(200, (await Send(running, HttpMethod.Put, node + "/GameAppSave", user.Token, Save)).Status);

        var n = 0;
        foreach (var mutation in JsonMutations.Of(Save, seed, random: 160, cutStep: 9, edits: 2))
        {
            // Read anew in each round because accepted writes stay and pile up. The whole account
            // is read, not just GameAppSave, since a PATCH goes to the account node and can touch
            // any of its children.
            var (_, before) = await Send(running, HttpMethod.Get, node, user.Token);
            // The count starts at 0, so the first mutation is a PUT, the second a PATCH, and so on
            // in turn.
            var patch = n++ % 2 == 1;
            var (status, answer) = patch
                ? await Send(running, HttpMethod.Patch, node, user.Token, mutation.Text)
                : await Send(running, HttpMethod.Put, node + "/GameAppSave", user.Token, mutation.Text);
            var (_, after) = await Send(running, HttpMethod.Get, node, user.Token);

            var what = (patch ? "PATCH " : "PUT ") + mutation.What + " [" + mutation.Text + "]";
            // 400 and 413 are the only refusals allowed; a 500 would mean that the damage got as
            // far as breaking a handler.
            Assert.True(status is 200 or 400 or 413, what + ": answered " + status + " " + answer);
            // Parse throws if the stored account is no longer valid JSON, whatever the write
            // answered.
            using (JsonDocument.Parse(after)) { }
            // A refusal is checked by exact text. An accepted PUT is checked by comparing its
            // answer with the stored child as JSON; an accepted PATCH only has to leave a readable
            // account.
            if (status != 200)
                Assert.True(before == after, what + ": a refused write changed the record from " + before + " to " + after);
            else if (!patch)
                Assert.True(JsonText.Same(answer, JsonDocument.Parse(after).RootElement.GetProperty("GameAppSave").GetRawText()), what + ": the record reads " + after + " but the write answered " + answer);
            // A PATCH may replace the UserId child of the node itself; put it back for the next round.
            await Send(running, HttpMethod.Patch, node, user.Token, "{\"UserId\":\"" + user.Id + "\"}");
        }
        Assert.DoesNotContain(running.LogLines, line => line.Contains(" failed: "));
    }

    [Fact]
    public async Task Members_written_at_once_to_one_record_all_stay()
    {
        await using var running = await RunningServer.Start();
        var user = await CreateUser(running);
        var node = "db/users/" + user.Id + "/GameAppSave";

        // Each PATCH adds a member of its own name, so no write has cause to replace another. If
        // the server merged from a stale copy, some would be missing at the end. Select is lazy:
        // the requests start when WhenAll runs through it, all before any is awaited.
        var writes = Enumerable.Range(0, 40).Select(i => Send(running, HttpMethod.Patch, node, user.Token, "{\"Car" + i + "\":{\"Id\":" + i + ",\"Parts\":[" + i + "," + i + "]}}"));
        var statuses = await Task.WhenAll(writes);
        var (_, record) = await Send(running, HttpMethod.Get, node, user.Token);

        Assert.All(statuses, answer => Assert.Equal(200, answer.Status));
        using var read = JsonDocument.Parse(record);
        for (var i = 0; i < 40; i++)
        {
            // For i = 7 the record must hold Car7 with {"Id":7,"Parts":[7,7]}, so both a lost
            // member and a mixed one are noticed.
            Assert.True(read.RootElement.TryGetProperty("Car" + i, out var car), "Car" + i + " was lost: " + record);
            Assert.True(JsonText.Same("{\"Id\":" + i + ",\"Parts\":[" + i + "," + i + "]}", car.GetRawText()), record);
        }
    }

    [Fact]
    public async Task Whole_records_written_at_once_leave_one_of_them_untorn()
    {
        await using var running = await RunningServer.Start();
        var user = await CreateUser(running);
        var node = "db/users/" + user.Id + "/GameAppSave";
        // The number of the writer stands in all three members, 30 times in Parts, so a mixture of
        // two writes contradicts itself.
        string RecordOf(int i) => "{\"Owner\":" + i + ",\"Parts\":[" + string.Join(',', Enumerable.Repeat(i, 30)) + "],\"Paint\":\"p" + i + "\"}";

        var statuses = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => Send(running, HttpMethod.Put, node, user.Token, RecordOf(i))));
        var (_, record) = await Send(running, HttpMethod.Get, node, user.Token);

        Assert.All(statuses, answer => Assert.Equal(200, answer.Status));
        // Which write comes last is not fixed. The Owner found names the winner, and the whole
        // record must equal what that writer sent.
        var owner = JsonDocument.Parse(record).RootElement.GetProperty("Owner").GetInt32();
        Assert.True(JsonText.Same(RecordOf(owner), record), "torn record: " + record);
    }

    [Fact]
    public async Task Accounts_asked_for_at_once_under_one_id_give_one_token_and_keep_its_record()
    {
        await using var running = await RunningServer.Start();
        const string id = "3f2504e0-4f89-11d3-9a0c-0305e82c3301";

        // Sixteen requests claim the same id at once: exactly one may get 201 and the other
        // fifteen must get 409. Two winners would mean two tokens for one account.
        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(async _ =>
        {
            using var response = await running.Client.PostAsync("db/users", JsonText.Body("{\"id\":\"" + id + "\"}"));
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        }));
        var winner = Assert.Single(answers, answer => answer.Item1 == 201);
        var token = JsonDocument.Parse(winner.Item2).RootElement.GetProperty("token").GetString();
        // The winner's token must open the account, which shows that the losing requests did not
        // replace it.
        var (status, record) = await Send(running, HttpMethod.Get, "db/users/" + id, token);

        Assert.All(answers.Where(answer => answer.Item1 != 201), answer => Assert.Equal(409, answer.Item1));
        Assert.Equal(200, status);
        Assert.Equal("{\"UserId\":\"" + id + "\"}", record);
    }
}
