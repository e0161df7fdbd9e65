using System.Net;
using System.Text.Json;

namespace Tinkertrack.Server.Tests.Support;

/// <summary>An account of the record service as its sign-up answers it: the id and the token that opens its node.</summary>
public sealed record TestAccount(string Id, string Token)
{
    /// <summary>Signs up on the running server (under <paramref name="wantedId"/> when given) and checks that it was created.</summary>
    public static async Task<TestAccount> Create(RunningServer running, string wantedId = null)
    {
        using var response = await running.Client.PostAsync("db/users", wantedId == null ? null : JsonText.Body("{\"id\":\"" + wantedId + "\"}"));
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return new TestAccount(answer.RootElement.GetProperty("id").GetString(), answer.RootElement.GetProperty("token").GetString());
    }
}
