using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torqueyard.Testing;

/// <summary>
/// Serves one JSON document at a loopback address until disposed, counting the requests: a remote
/// feed for tests. Given an answer of its own, it serves that instead: a huge, endless, slow or
/// redirecting feed.
/// </summary>
public sealed class LoopbackDocument : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> answer;
    private int requests;

    /// <summary>Serves <paramref name="document"/> at a free loopback port, under <paramref name="path"/> (a file name, or empty for the root).</summary>
    public LoopbackDocument(string document, string path = "")
        : this(Document(Encoding.UTF8.GetBytes(document)), path)
    {
    }

    /// <summary>Answers every request at a free loopback port with <paramref name="answer"/>; <see cref="Address"/> ends with <paramref name="path"/>.</summary>
    public LoopbackDocument(Func<HttpListenerContext, Task> answer, string path = "")
    {
        this.answer = answer;
        Root = UnusedAddress();
        Address = Root + path;
        listener.Prefixes.Add(Root);
        listener.Start();
        _ = Serve();
    }

    /// <summary>Where the document is served.</summary>
    public string Address { get; }

    /// <summary>The server's root address (ending in a slash), for redirects to its other paths.</summary>
    public string Root { get; }

    /// <summary>An answer sending <paramref name="body"/> as JSON.</summary>
    public static Func<HttpListenerContext, Task> Document(byte[] body) => async context =>
    {
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(body);
    };

    /// <summary>Requests answered so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>A loopback address on a port nothing listens on (free when asked).</summary>
    public static string UnusedAddress()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>Stops serving.</summary>
    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref requests);
            _ = Answer(context);
        }
    }

    // Each request on its own task, so an endless answer does not hold up the next request.
    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            await answer(context);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
            // The client hung up (a feed cut off at its cap or time limit) or the server stopped.
            context.Response.Abort();
        }
    }
}
