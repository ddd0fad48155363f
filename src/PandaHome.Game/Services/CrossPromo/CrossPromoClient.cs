using CancellationToken = System.Threading.CancellationToken;
using CancellationTokenSource = System.Threading.CancellationTokenSource;
using Timeout = System.Threading.Timeout;
using System.Text;

namespace PandaHome.Game.Services.CrossPromo;

/// <summary>The outcome of one request: the body, or why there is none.</summary>
public readonly record struct FetchResult(byte[]? Body, string? Error);

/// <summary>
/// Requests off the frame thread. Every request has a time limit that also covers reading the body (a
/// server that sends slowly or hangs is cut off) and a size cap: reading stops past it.
/// </summary>
public sealed class CrossPromoClient : IDisposable
{
    public const int MAX_LIST_BYTES = CrossPromoList.MAX_LIST_CHARS;
    public const int MAX_IMAGE_BYTES = 2 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly TimeSpan _timeout;

    public CrossPromoClient(TimeSpan timeout)
    {
        _timeout = timeout;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = timeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            MaxResponseHeadersLength = 16,
        };
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<FetchResult> FetchAsync(string url, int maxBytes, CancellationToken cancel)
    {
        if (!CrossPromoLinks.IsWebAddress(url))
        {
            return new FetchResult(null, "not a web address");
        }
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_timeout);
        try
        {
            using var response = await _http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return new FetchResult(null, $"status {(int)response.StatusCode}");
            }
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return new FetchResult(null, "too large");
            }
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                int read = await stream.ReadAsync(buffer, limit.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    return new FetchResult(body.ToArray(), null);
                }
                if (body.Length + read > maxBytes)
                {
                    return new FetchResult(null, "too large");
                }
                body.Write(buffer, 0, read);
            }
        }
        catch (OperationCanceledException)
        {
            return new FetchResult(null, cancel.IsCancellationRequested ? "cancelled" : "timed out");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the server or the network did (a redirect to a file address throws a URI error).
            return new FetchResult(null, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>A list body as text; invalid UTF-8 becomes replacement characters, which the parser skips.</summary>
    public static string DecodeText(byte[] body) => Encoding.UTF8.GetString(body);

    public void Dispose() => _http.Dispose();
}
