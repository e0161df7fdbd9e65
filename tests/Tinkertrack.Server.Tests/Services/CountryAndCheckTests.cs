/*
 * Checks the country answer, the connection check and the address list against a server started
 * afresh for each case. The country answer comes from the configured code, or from country.json in
 * the data folder when that file is present. A bad configured code is logged and replaced by a
 * default, whereas a bad file is logged and answered with a 500. The last test follows each listed
 * address with a real request.
 */
using System.Net;
using System.Text.Json;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class CountryAndCheckTests
{
    /// <summary>
    /// ZZ passes as a code but has no country name, so the code itself comes back as the name, with
    /// eu false. For the remaining members just the JSON kind is checked, not the value.
    /// </summary>
    [Theory]
    [InlineData("DE", "Germany", true)]
    [InlineData("US", "United States", false)]
    [InlineData("TR", "Turkey", false)]
    [InlineData("ZZ", "ZZ", false)]
    public async Task Country_answers_the_detection_shape_for_the_configured_code(string code, string name, bool eu)
    {
        await using var running = await RunningServer.Start(options => options.CountryCode = code);

        using var answer = JsonDocument.Parse(await running.Client.GetStringAsync("country"));

        var root = answer.RootElement;
        Assert.Equal(code, root.GetProperty("country").GetProperty("code").GetString());
        Assert.Equal(name, root.GetProperty("country").GetProperty("name").GetString());
        Assert.Equal(eu, root.GetProperty("country").GetProperty("eu").GetBoolean());
        Assert.Equal(JsonValueKind.String, root.GetProperty("city").ValueKind);
        Assert.Equal(JsonValueKind.String, root.GetProperty("ip").ValueKind);
        var location = root.GetProperty("location");
        Assert.Equal(JsonValueKind.Number, location.GetProperty("accuracy_radius").ValueKind);
        Assert.Equal(JsonValueKind.Number, location.GetProperty("latitude").ValueKind);
        Assert.Equal(JsonValueKind.Number, location.GetProperty("longitude").ValueKind);
        Assert.Equal(JsonValueKind.String, location.GetProperty("time_zone").ValueKind);
    }

    /// <summary>
    /// The start must succeed despite the bad option; the request is then answered as DE.
    /// </summary>
    [Fact]
    public async Task A_bad_configured_code_falls_back_to_the_default_with_a_log_line()
    {
        await using var running = await RunningServer.Start(options => options.CountryCode = "not a code");

        using var answer = JsonDocument.Parse(await running.Client.GetStringAsync("country"));

        Assert.Equal("DE", answer.RootElement.GetProperty("country").GetProperty("code").GetString());
        Assert.Contains(running.LogLines, line => line.StartsWith("[Country]: error bad country code"));
    }

    [Fact]
    public async Task A_country_file_in_the_data_folder_is_the_answer()
    {
        await using var running = await RunningServer.Start();
        const string file = "{\"city\":\"Austin\",\"country\":{\"name\":\"United States\",\"code\":\"US\",\"eu\":false},\"location\":{\"accuracy_radius\":5,\"latitude\":30.2,\"longitude\":-97.7,\"time_zone\":\"America/Chicago\"},\"ip\":\"10.0.0.1\"}";
        // Written after the start, so the server has to pick the file up without a restart.
        running.WriteData("country.json", file);

        // Compared as text, so reordering members or reformatting numbers on the way out would
        // fail here.
        Assert.Equal(file, await running.Client.GetStringAsync("country"));
    }

    /// <summary>
    /// The rows cover text that is not JSON, a country without a code, eu as a string, a root that
    /// is an array or a number, and a repeated key at the outer and at the inner level. Repeated
    /// keys count as errors although many JSON parsers accept them.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"country\":{\"name\":\"x\"}}")]
    [InlineData("{\"country\":{\"code\":\"US\",\"eu\":\"yes\"}}")]
    [InlineData("[{\"country\":{\"code\":\"US\"}}]")]
    [InlineData("5")]
    [InlineData("{\"country\":{\"code\":\"US\"},\"country\":{\"code\":\"DE\"}}")]
    [InlineData("{\"country\":{\"code\":\"US\",\"code\":\"DE\"}}")]
    public async Task A_country_file_that_is_not_an_answer_is_a_logged_failure(string file)
    {
        await using var running = await RunningServer.Start();
        running.WriteData("country.json", file);

        using var response = await running.Client.GetAsync("country");

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Contains(running.LogLines, line => line.StartsWith("[Country]: error"));
    }

    [Theory]
    [InlineData("GET", "check")]
    [InlineData("GET", "check?alt=1")]
    [InlineData("HEAD", "check")]
    public async Task Connection_check_answers_a_tiny_uncached_text(string method, string target)
    {
        await using var running = await RunningServer.Start();

        using var response = await running.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), target));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Two bytes is the length of "OK". A HEAD answer carries the same length but no body, so
        // the text is compared for GET alone.
        Assert.Equal(2, response.Content.Headers.ContentLength);
        Assert.Contains("no-store", response.Headers.CacheControl!.ToString());
        if (method == "GET")
            Assert.Equal("OK", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_addresses_name_every_service_of_the_settings()
    {
        await using var running = await RunningServer.Start();
        // The image must exist before the loop, as two of the addresses are completed to point at
        // it.
        running.WriteContent("other-apps/garage.png", new byte[] { 1 });
        var addresses = running.Server.Addresses.BySettingName();
        using var client = new HttpClient();

        foreach (var (name, url) in addresses)
        {
            // Some settings are not complete targets: the base address needs a path, the images
            // address is a format string whose placeholder takes a file name, and the privacy
            // address needs a player id. The rest are requested as they stand.
            var target = name switch
            {
                "BaseServerUrl" => url + "/other-apps/garage.png",
                "AnotherGamesImages" => string.Format(url, "garage.png"),
                "DataPrivacyUrl" => url + "/" + Guid.NewGuid(),
                _ => url,
            };
            // The log address takes an upload, so it is posted to; the others are read with GET.
            using var response = name == "LogSendUrl"
                ? await client.PostAsync(target, new ByteArrayContent("log"u8.ToArray()))
                : await client.GetAsync(target);
            Assert.True(response.IsSuccessStatusCode, name + " answered " + (int)response.StatusCode);
        }
        Assert.StartsWith("http://127.0.0.1:", running.Server.Url);
    }
}
