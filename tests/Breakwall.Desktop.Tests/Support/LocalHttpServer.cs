using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>
/// A real HTTP server on a free loopback port, answering each request with the test's handler.
/// Plain http: the services accept it only for loopback addresses, and only where the caller
/// allows it (tests); the game's settings take https addresses only.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    readonly HttpListener _listener;
    readonly Func<HttpListenerContext, Task> _handle;
    readonly Task _loop;

    public LocalHttpServer(Func<HttpListenerContext, Task> handle)
    {
        _handle = handle;
        (_listener, Url) = StartOnFreePort();
        _loop = Task.Run(Serve);
    }

    /// <summary>The server's root address.</summary>
    public Uri Url { get; }

    /// <summary>Every request's headers and body, in arrival order.</summary>
    public ConcurrentQueue<(string Method, WebHeaderCollection Headers, string Body)> Requests { get; } = new();

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(async () =>
            {
                try
                {
                    using var reader = new StreamReader(context.Request.InputStream);
                    var body = await reader.ReadToEndAsync();
                    Requests.Enqueue((context.Request.HttpMethod, new WebHeaderCollection { context.Request.Headers }, body));
                    await _handle(context);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
            });
        }
    }

    /// <summary>Writes <paramref name="text"/> as a JSON answer.</summary>
    public static async Task Json(HttpListenerContext context, string text, string? etag = null)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        if (etag != null) context.Response.Headers["ETag"] = etag;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
    }

    /// <summary>
    /// A misbehaving answer: <paramref name="status"/> with a declared body of
    /// <paramref name="declaredBytes"/>, of which <paramref name="burstBytes"/> are sent at once and
    /// the rest one byte every <paramref name="pause"/>, until the client goes away or
    /// <paramref name="giveUp"/> passes. Returns the bytes written.
    /// </summary>
    public static async Task<long> Trickle(HttpListenerContext context, int status, long declaredBytes, int burstBytes, TimeSpan pause, TimeSpan giveUp)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = declaredBytes;
        var written = 0L;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            chunk[0] = (byte)'{';
            for (var left = burstBytes; left > 0; left -= chunk.Length)
            {
                var count = Math.Min(left, chunk.Length);
                await context.Response.OutputStream.WriteAsync(chunk.AsMemory(0, count));
                written += count;
                chunk[0] = (byte)' ';
            }
            await context.Response.OutputStream.FlushAsync();
            while (written < declaredBytes && clock.Elapsed < giveUp)
            {
                await Task.Delay(pause);
                await context.Response.OutputStream.WriteAsync(chunk.AsMemory(1, 1));
                await context.Response.OutputStream.FlushAsync();
                written++;
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { } // the client hung up
        return written;
    }

    /// <summary>
    /// A listener started on a port the system calls free. Another process may take that port
    /// between the probe and the start (tests run side by side), so a taken port is given up for
    /// a new one a few times before the failure stands.
    /// </summary>
    static (HttpListener Listener, Uri Url) StartOnFreePort()
    {
        for (var attempt = 1; ; attempt++)
        {
            var url = new Uri($"http://127.0.0.1:{FreePort()}/");
            var listener = new HttpListener();
            listener.Prefixes.Add(url.AbsoluteUri);
            try
            {
                listener.Start();
                return (listener, url);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Stop();
        // Close looks the port up again after Stop has let it go, and another test process may
        // hold it by then: the listener is finished either way.
        try { _listener.Close(); } catch (HttpListenerException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
