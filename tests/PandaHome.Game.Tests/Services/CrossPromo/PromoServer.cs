/*
 * Answers HTTP requests on the loopback address from a table that the test fills and may change
 * while the server runs. The constructor picks a port and starts Serve, which accepts requests in
 * a loop and gives each one to its own Respond task. Respond takes the answer for the path and
 * plays it out, including delays, hangs, slow bodies and broken connections. Tests and tasks share
 * the table under one lock, and Dispose ends both the loop and the waiting answers.
 */
using System.Threading;
using System.Net;
using System.Net.Sockets;
using System.Text;
using SkiaSharp;

namespace PandaHome.Game.Tests.Services.CrossPromo;

/// <summary>How the test server answers one path.</summary>
public sealed record Answer(int Status = 200, byte[]? Body = null, int DeclaredLength = -1, int DelayMs = 0, bool Hang = false, bool Trickle = false, string? Location = null)
{
    public static Answer Text(string text) => new(Body: Encoding.UTF8.GetBytes(text));
}

/// <summary>A real HTTP server on the loopback address, answering from a table the test fills.</summary>
public sealed class PromoServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards the answer table and the raising of Requests, since several Respond tasks can run at
    /// once beside the test's own thread.
    /// </summary>
    private readonly object _lock = new();

    public PromoServer()
    {
        // Port 0 lets the system choose a free port, while the listener's prefix needs a definite
        // number. The probe must stop before the listener starts, or the port would still be
        // taken.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/crosspromotions/";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    /// <summary>
    /// Counts requests as they arrive, including those that end in a 404.
    /// </summary>
    public int Requests { get; private set; }

    /// <summary>
    /// Has to match the address the module builds for the Google store, or the list would not be
    /// found.
    /// </summary>
    public string ListUrl(string language = "en") => BaseUrl + "qx4217_" + language + "_googleplay.txt";

    public void Set(string url, Answer answer)
    {
        lock (_lock)
        {
            // AbsolutePath drops the query, so sheep.png?1 and sheep.png?2 are the same key.
            // Respond looks up by the same part.
            _answers[new Uri(url).AbsolutePath] = answer;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _answers.Clear();
        }
    }

    /// <summary>A small PNG of one colour, drawn by Skia.</summary>
    public static byte[] Png(int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener in Dispose makes this pending call throw, which is the
                // normal way out of the loop.
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a slow or hanging answer does not keep other requests waiting.
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        Answer? answer;
        // The answer is fetched once, before any delay. A Set or Clear during the delay affects
        // later requests only.
        lock (_lock)
        {
            Requests++;
            _answers.TryGetValue(context.Request.Url!.AbsolutePath, out answer);
        }
        var response = context.Response;
        try
        {
            if (answer is null)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }
            if (answer.Hang)
            {
                // Waits until Dispose cancels the token. The cancellation then throws, and the
                // handler below drops the connection.
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }
            if (answer.DelayMs > 0)
            {
                await Task.Delay(answer.DelayMs, _stop.Token);
            }
            response.StatusCode = answer.Status;
            if (answer.Location is not null)
            {
                response.RedirectLocation = answer.Location;
            }
            var body = answer.Body ?? [];
            // The default of -1 means the true length is sent, while 0 already counts as declared.
            if (answer.DeclaredLength >= 0)
            {
                // A body cut short of its declared length, then the connection dropped.
                response.ContentLength64 = answer.DeclaredLength;
                // With 100 declared and a body of 10, the client gets 10 bytes and then a dropped
                // connection. A body longer than declared is cut to the declared length.
                await response.OutputStream.WriteAsync(body.AsMemory(0, Math.Min(body.Length, answer.DeclaredLength)));
                response.Abort();
                return;
            }
            if (answer.Trickle)
            {
                // Sent in chunks without a length, one flushed byte every 50 ms. A body of 40
                // bytes therefore takes at least two seconds, the default request timeout in
                // PromoFolder.Make.
                response.SendChunked = true;
                foreach (byte b in body)
                {
                    await response.OutputStream.WriteAsync(new[] { b }, _stop.Token);
                    await response.OutputStream.FlushAsync(_stop.Token);
                    await Task.Delay(50, _stop.Token);
                }
            }
            else
            {
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body, _stop.Token);
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // Reached when the client has gone or the server is being disposed. Nobody awaits this
            // task, so the connection is simply dropped here.
            try
            {
                response.Abort();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        // Cancelling first wakes the delayed and hanging answers and stops the loop from going
        // round again. Close then releases the accept that is still waiting.
        _stop.Cancel();
        _listener.Close();
    }
}
