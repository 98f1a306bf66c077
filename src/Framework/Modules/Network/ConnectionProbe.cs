namespace Corvane.Common.Modules.Networking;

/// <summary>
/// One HTTP GET of a probe page, in flight on the thread pool. The owner polls <see cref="IsCompleted"/> from the
/// game loop and reads <see cref="Succeeded"/> there; disposing cancels the request.
/// </summary>
public sealed class ConnectionProbe : IDisposable
{
    private static readonly HttpClient s_http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancellation = new();
    private readonly Task<bool> _fetch;

    /// <summary>Starts fetching <paramref name="address"/> at once.</summary>
    public ConnectionProbe(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _fetch = FetchAsync(address, _cancellation.Token);
    }

    /// <summary>Whether the fetch has finished, either way.</summary>
    public bool IsCompleted => _fetch.IsCompleted;

    /// <summary>The page answered with a success status. Valid once <see cref="IsCompleted"/>; a failed fetch throws its fault here.</summary>
    public bool Succeeded => _fetch.IsCompleted ? _fetch.GetAwaiter().GetResult() : throw new InvalidOperationException("The probe is still in flight.");

    /// <summary>Cancels the fetch if it is still in flight.</summary>
    public void Dispose()
    {
        _cancellation.Cancel();
        _cancellation.Dispose();
    }

    private static async Task<bool> FetchAsync(Uri address, CancellationToken cancellation)
    {
        try
        {
            using var response = await s_http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
