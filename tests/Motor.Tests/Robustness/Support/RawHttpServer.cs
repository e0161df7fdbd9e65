using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Motor.Tests.Robustness.Support;

/// <summary>
/// A server on 127.0.0.1 that answers each path with bytes written as they are, so a test can send what no
/// well-behaved server would: a status line of garbage, a Content-Length that lies, a body cut off half-way,
/// no answer at all. An answer that "holds" keeps the connection open, silent, until the client gives up or
/// the server stops. Every connection ends when the server is disposed.
/// </summary>
public sealed class RawHttpServer : IDisposable
{
    public sealed record Answer(byte[] Bytes, bool Hold = false);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Answer> _answers = new();
    private readonly ConcurrentBag<TcpClient> _clients = new();
    private readonly Task _accepting;

    public RawHttpServer()
    {
        _listener.Start();
        _accepting = Task.Run(AcceptAsync);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public string Serve(string path, Answer answer)
    {
        _answers[path] = answer;
        return Url(path);
    }

    /// <summary>A status line, the given header lines and the body, as bytes.</summary>
    public static byte[] Response(string statusLine, IEnumerable<string> headers, byte[] body)
    {
        var head = Encoding.ASCII.GetBytes(statusLine + "\r\n" + string.Concat(headers.Select(h => h + "\r\n")) + "\r\n");
        return head.Concat(body ?? Array.Empty<byte>()).ToArray();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _clients.Add(client);
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new List<byte>();
            var one = new byte[1];
            // The request head only; a request without its end within 16 KB is dropped.
            while (head.Count < 16 * 1024 && !EndsHead(head))
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                head.Add(one[0]);
            }
            var line = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0].Split(' ');
            var path = line.Length > 1 ? line[1] : "/";
            if (!_answers.TryGetValue(path, out var answer)) answer = new Answer(Response("HTTP/1.1 404 Not Found", new[] { "Content-Length: 0", "Connection: close" }, null));
            await stream.WriteAsync(answer.Bytes, _stop.Token);
            await stream.FlushAsync(_stop.Token);
            if (answer.Hold)
                // Silent until the client closes (a read then ends) or the server stops.
                while (await stream.ReadAsync(one, _stop.Token) > 0) { }
        }
        catch (Exception) { /* the client went away or the server stopped */ }
        finally
        {
            client.Dispose();
        }
    }

    private static bool EndsHead(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _clients) c.Dispose();
        try { _accepting.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
