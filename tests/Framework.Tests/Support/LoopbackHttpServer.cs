/*
 * Answers HTTP requests on a background task with status codes chosen by the test. Cancelling one
 * token, by Dispose or by its timeout, closes the listener, and that ends the serving loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Zephrin.Framework.Tests.PlatformModules.Network;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port. <c>respond</c> maps the 0-based request number to a status code,
/// or to null to hold the request unanswered. It stops on dispose, and by itself after <see cref="MaxLifetime"/>.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public static readonly TimeSpan MaxLifetime = TimeSpan.FromSeconds(30);

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(MaxLifetime);
    private readonly Func<int, int?> _respond;
    private readonly Task _serving;
    private int _requests;

    public LoopbackHttpServer(Func<int, int?> respond)
    {
        _respond = respond;
        Address = $"http://127.0.0.1:{FreeLoopbackPort()}/probe";
        _listener.Prefixes.Add(Address[..(Address.LastIndexOf('/') + 1)]);
        _listener.Start();
        // Closing the listener makes the pending GetContextAsync fail, which is what wakes the
        // loop.
        _stop.Token.Register(() => _listener.Close());
        _serving = Task.Run(ServeAsync);
    }

    public string Address { get; }

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        // Cancel runs the registered callback before it returns, so the listener is already closed
        // when the wait starts.
        _stop.Cancel();
        _serving.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }

    private static int FreeLoopbackPort()
    {
        // Port 0 lets the system pick a free port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }

            // Increment returns the new count, so the first request is number 0.
            var status = _respond(Interlocked.Increment(ref _requests) - 1);
            if (status is { } code)
            {
                context.Response.StatusCode = code;
                context.Response.Close();
            }
        }
    }
}
