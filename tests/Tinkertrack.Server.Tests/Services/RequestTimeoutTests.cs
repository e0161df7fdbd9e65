/*
 * Opens a raw connection, sends request headers without the promised body, and checks that the
 * server gives up with a 504 after its timeout, here shortened to 300 ms.
 */
using System.Net.Sockets;
using System.Text;
using Tinkertrack.Server.Tests.Support;

namespace Tinkertrack.Server.Tests.Services;

public class RequestTimeoutTests
{
    [Theory]
    [InlineData("PUT /db/shared/slow")]
    [InlineData("POST /logs")]
    public async Task A_client_that_stalls_its_body_is_answered_504_once_the_timeout_passes(string requestLine)
    {
        await using var running = await RunningServer.Start(options => options.RequestTimeout = TimeSpan.FromMilliseconds(300));
        // A plain socket is used because HttpClient would not leave a declared body unsent.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", running.Server.Port);
        using var stream = tcp.GetStream();

        // Headers promise 100 bytes of body; none ever come.
        var head = requestLine + " HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: Bearer " + running.Server.AuthorityToken
            + "\r\nContent-Type: application/json\r\nContent-Length: 100\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync();

        // The status is the second word of a line such as "HTTP/1.1 504 ...".
        Assert.Equal("504", statusLine!.Split(' ')[1]);
        // Reading null shows that the stalled PUT stored no value, and that the server still
        // answers.
        Assert.Equal("null", await running.Client.GetStringAsync("db/shared/slow"));
    }
}
