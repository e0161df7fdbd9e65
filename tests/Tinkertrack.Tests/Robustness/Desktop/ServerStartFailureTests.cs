/*
 * Checks how ServerStartFailure.Of turns an exception and a count of free bytes into DiskFull,
 * PortTaken or Other. A table of case names feeds the theory, and Make builds the exception for a
 * name inside the test. Two facts then use the real system: a bind to a port that is already held,
 * and the free space of the temp folder.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Tinkertrack.Desktop;
using Kind = Tinkertrack.Desktop.ServerStartFailure.Kind;

namespace Tinkertrack.Tests.Robustness.Desktop;

/// <summary>
/// A server start that fails is told apart by its cause: a full disk is reported as a full disk (never as a
/// port of the last start that is taken), a port in use as a port in use.
/// </summary>
public sealed class ServerStartFailureTests
{
    /// <summary>
    /// 10 GiB and 1 MiB; without the long suffix 10 &lt;&lt; 30 would wrap round to a negative int.
    /// </summary>
    private const long Plenty = 10L << 30, Nearly = 1L << 20;

    /// <summary>
    /// Little space alone does not make a full disk: at 1 MiB free an I/O error is DiskFull, but a
    /// lock stays Other. With 10 GiB free, or with -1, the same I/O error is Other as well.
    /// </summary>
    public static TheoryData<string, long, Kind> Failures => new()
    {
        { "sqlite full", Plenty, Kind.DiskFull },
        { "sqlite io", Nearly, Kind.DiskFull },
        { "sqlite io", Plenty, Kind.Other },
        { "sqlite io", -1, Kind.Other },
        { "no space", Plenty, Kind.DiskFull },
        { "socket in use", Plenty, Kind.PortTaken },
        { "socket in use inside", Nearly, Kind.PortTaken },
        { "sqlite locked", Nearly, Kind.Other },
        { "other", Nearly, Kind.Other },
    };

    /// <summary>
    /// Two cases carry their cause as an inner exception, so they pass only if Of looks below the
    /// outermost one.
    /// </summary>
    private static Exception Make(string what) => what switch
    {
        "sqlite full" => new InvalidOperationException("open failed", new SqliteException("SQLite Error 13: 'database or disk is full'.", 13)),
        "sqlite io" => new SqliteException("SQLite Error 10: 'disk I/O error'.", 10),
        "sqlite locked" => new SqliteException("SQLite Error 5: 'database is locked'.", 5),
        "no space" => new IOException("No space left on device : '/data/server-data/RealtimeDatabase.db'", 28),
        "socket in use" => new SocketException((int)SocketError.AddressAlreadyInUse),
        "socket in use inside" => new IOException("Failed to bind to address http://127.0.0.1:5000: address already in use.", new SocketException((int)SocketError.AddressAlreadyInUse)),
        _ => new InvalidOperationException("something else"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_start_is_told_apart_by_its_cause(string what, long freeBytes, Kind expected)
    {
        Assert.Equal(expected, ServerStartFailure.Of(Make(what), freeBytes));
    }

    [Fact]
    public void A_port_really_in_use_is_a_taken_port()
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        // Port 0 lets the system choose a free port, so the number is known only after Start.
        int port = ((IPEndPoint)holder.LocalEndpoint).Port;
        var failure = Record.Exception(() =>
        {
            using var second = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            second.Bind(new IPEndPoint(IPAddress.Loopback, port));
        });

        Assert.Equal(Kind.PortTaken, ServerStartFailure.Of(failure, Plenty));
    }

    [Fact]
    public void The_free_space_of_a_folder_is_known()
    {
        Assert.True(ServerStartFailure.FreeBytes(Path.GetTempPath()) > 0);
    }
}
