/*
 * Checks the promotion and other-apps services, which share one way of choosing a JSON document by
 * game, platform and language. Form builds the request fields, and the tests place documents under
 * a folder named after the service before asking. Without documents a built-in answer is returned;
 * with them the most specific match is served. Unusable field values, oversized forms and
 * documents that do not parse each have their own error status.
 */
using System.Net;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class PromotionAndOtherAppsTests
{
    private static FormUrlEncodedContent Form(string game, string platform, string lang) => new(new Dictionary<string, string>
    {
        ["game"] = game,
        ["platform"] = platform,
        ["lang"] = lang,
    });

    /// <summary>
    /// The data folder is left empty, so the answer has to come from the server itself: one DIRECT
    /// campaign under FREE, with a non-empty id and the in-app campaign off.
    /// </summary>
    [Fact]
    public async Task Promotion_without_documents_answers_the_built_in_record()
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Client.PostAsync("promo", Form("com.maker.tinkertrack", "android", "en"));
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var campaign = Assert.Single(answer.RootElement.GetProperty("FREE").EnumerateArray());
        Assert.Equal("DIRECT", campaign.GetProperty("BUNDLE_ID").GetString());
        Assert.False(string.IsNullOrEmpty(campaign.GetProperty("CAMPAIGN_ID").GetString()));
        Assert.False(answer.RootElement.GetProperty("InAppCampaignActive").GetBoolean());
        // Present and negative: a record without it would force the first tool everywhere.
        Assert.Equal(-1, answer.RootElement.GetProperty("ForcedPriorityTool").GetInt32());
    }

    /// <summary>
    /// The catalogue's content is free to change; the test fixes its shape: a non-negative version,
    /// at least one game, five string members per game and a status from 0 to 4.
    /// </summary>
    [Fact]
    public async Task Other_apps_without_documents_answers_the_built_in_catalogue()
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Client.PostAsync("other-apps", Form("com.maker.tinkertrack", "android", "ru"));
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.True(answer.RootElement.GetProperty("Version").GetInt32() >= 0);
        var games = answer.RootElement.GetProperty("Games").EnumerateArray().ToList();
        Assert.NotEmpty(games);
        foreach (var game in games)
        {
            foreach (var text in new[] { "UID", "Title", "ImageUrl", "StoreUrl", "StoreID" })
                Assert.Equal(JsonValueKind.String, game.GetProperty(text).ValueKind);
            Assert.InRange(game.GetProperty("Status").GetInt32(), 0, 4);
        }
    }

    // Files present: the four levels of one game; the most specific one that matches wins.
    [Theory]
    [InlineData("promo", "com.maker.tt", "android", "en", "lang")]
    [InlineData("promo", "com.maker.tt", "android", "tr", "platform")]
    [InlineData("promo", "com.maker.tt", "ios", "en", "game")]
    [InlineData("promo", "com.other", "android", "en", "default")]
    [InlineData("other-apps", "com.maker.tt", "android", "en", "lang")]
    [InlineData("other-apps", "com.other", "ios", "ru", "default")]
    public async Task Documents_are_chosen_by_game_platform_and_lang(string service, string game, string platform, string lang, string expected)
    {
        await using var running = await RunningServer.Start();
        // The lookup falls back one step at a time. For com.maker.tt on android, "tr" has no file
        // in the android folder, so android.json answers; on ios there is no ios.json either, so
        // com.maker.tt.json answers. com.other has nothing of its own and gets default.json.
        running.WriteData(service + "/com.maker.tt/android/en.json", "{\"level\":\"lang\"}");
        running.WriteData(service + "/com.maker.tt/android.json", "{\"level\":\"platform\"}");
        running.WriteData(service + "/com.maker.tt.json", "{\"level\":\"game\"}");
        running.WriteData(service + "/default.json", "{\"level\":\"default\"}");

        using var response = await running.Client.PostAsync(service, Form(game, platform, lang));
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(expected, answer.RootElement.GetProperty("level").GetString());
    }

    /// <summary>
    /// A GET has no form, so the three keys are read from the query and lead to the same file. The
    /// answer is compared as text, so the document must come back unchanged.
    /// </summary>
    [Fact]
    public async Task Query_keys_of_a_get_choose_the_same_document_as_form_fields()
    {
        await using var running = await RunningServer.Start();
        running.WriteData("promo/com.maker.tt/android/en.json", "{\"level\":\"lang\"}");

        var text = await running.Client.GetStringAsync("promo?game=com.maker.tt&platform=android&lang=en");

        Assert.Equal("{\"level\":\"lang\"}", text);
    }

    /// <summary>
    /// The values become parts of a file path, so parent segments, slashes and a leading dot are
    /// refused with 400 in whichever field they occur.
    /// </summary>
    [Theory]
    [InlineData("..", "android", "en")]
    [InlineData("com.maker.tt", "../../secret", "en")]
    [InlineData("com.maker.tt", "android", "en/../../x")]
    [InlineData(".hidden", "android", "en")]
    public async Task Field_values_that_could_leave_the_folder_are_refused(string game, string platform, string lang)
    {
        await using var running = await RunningServer.Start();
        // A real target for the second row: promo/com.maker.tt/../../secret.json resolves to this
        // file, so a lookup that followed the path would find something to serve.
        running.WriteData("secret.json", "{\"secret\":true}");

        using var response = await running.Client.PostAsync("promo", Form(game, platform, lang));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// The document stops after a key. A broken file must show up as a 500 and a log line, and not
    /// be covered by the built-in catalogue.
    /// </summary>
    [Fact]
    public async Task A_document_that_does_not_parse_is_a_logged_failure()
    {
        await using var running = await RunningServer.Start();
        running.WriteData("other-apps/default.json", "{\"Version\":");

        using var response = await running.Client.PostAsync("other-apps", Form("g", "android", "en"));

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Contains(running.LogLines, line => line.StartsWith("[OtherApps]: error document does not parse"));
    }

    [Fact]
    public async Task A_form_over_the_cap_is_refused_with_413()
    {
        await using var running = await RunningServer.Start(options => options.MaxFormBytes = 1024);

        // The game value alone is 4,000 bytes against a cap of 1,024, so the form is too large
        // whatever the other fields hold.
        using var response = await running.Client.PostAsync("promo", Form(new string('a', 4000), "android", "en"));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }
}
