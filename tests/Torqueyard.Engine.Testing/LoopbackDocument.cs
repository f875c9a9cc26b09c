using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Torqueyard.Testing;

/// <summary>Serves one JSON document at a loopback address until disposed, counting the requests: a remote feed for tests.</summary>
public sealed class LoopbackDocument : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly byte[] body;
    private int requests;

    /// <summary>Serves <paramref name="document"/> at a free loopback port, under <paramref name="path"/> (a file name, or empty for the root).</summary>
    public LoopbackDocument(string document, string path = "")
    {
        body = Encoding.UTF8.GetBytes(document);
        var root = UnusedAddress();
        Address = root + path;
        listener.Prefixes.Add(root);
        listener.Start();
        _ = Serve();
    }

    /// <summary>Where the document is served.</summary>
    public string Address { get; }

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
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }
}
