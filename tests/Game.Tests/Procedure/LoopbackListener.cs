using System.Net;
using System.Net.Sockets;

namespace Runner.Game.Tests.Procedure;

/// <summary>Starts an HTTP listener on 127.0.0.1 and a free port; only the loopback address is ever used.</summary>
internal static class LoopbackListener
{
    public static HttpListener Start(out string baseUri)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        baseUri = $"http://127.0.0.1:{port}/";
        var listener = new HttpListener();
        listener.Prefixes.Add(baseUri);
        listener.Start();
        return listener;
    }
}
