using System.Net;
using System.Net.Sockets;

namespace Carrom.Tests.Online;

/// <summary>
/// A loopback TCP relay in front of the test server whose open connections can be cut at once, as a
/// dropped network does; it goes on accepting, so that a client's automatic reconnect finds the server again.
/// </summary>
public sealed class CuttableRelay : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly int _target;
    private readonly List<TcpClient> _open = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public CuttableRelay(string serverUrl)
    {
        _target = new Uri(serverUrl).Port;
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _accepting = AcceptAsync();
    }

    public string Url { get; }
    public int Cuts { get; private set; }

    private bool _down;
    private int _refused;

    /// <summary>
    /// While true, a connection the relay takes is closed at once: the network is down, not just cut. Going
    /// down cuts every open connection with it, one still being joined to the server too, so that no client
    /// stays or gets through.
    /// </summary>
    public bool Down
    {
        get { lock (_open) return _down; }
        set
        {
            lock (_open) _down = value;
            if (value) CutAll();
        }
    }

    /// <summary>Connections closed because the relay was down: a test waits on it to know that a client tried and was kept away.</summary>
    public int Refused => Volatile.Read(ref _refused);

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient inbound;
            try { inbound = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException) { return; }
            // Each connection is joined to the server on its own, so that one slow or failed join never stops the accepting.
            _ = JoinAsync(inbound);
        }
    }

    private async Task JoinAsync(TcpClient inbound)
    {
        if (Down)
        {
            Refuse(inbound);
            return;
        }
        var outbound = new TcpClient();
        try
        {
            await outbound.ConnectAsync(IPAddress.Loopback, _target, _stop.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            inbound.Dispose();
            outbound.Dispose();
            return;
        }
        lock (_open)
        {
            // The network went down while this one was being joined: it goes with the others.
            if (_down)
            {
                outbound.Dispose();
                Refuse(inbound);
                return;
            }
            _open.AddRange([inbound, outbound]);
        }
        await Task.WhenAll(Pump(inbound.GetStream(), outbound.GetStream()), Pump(outbound.GetStream(), inbound.GetStream()));
    }

    private void Refuse(TcpClient inbound)
    {
        inbound.Dispose();
        Interlocked.Increment(ref _refused);
    }

    private static async Task Pump(NetworkStream from, NetworkStream to)
    {
        try { await from.CopyToAsync(to); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        // One direction ended: the other is ended with it, as a broken link ends both.
        from.Close();
        to.Close();
    }

    /// <summary>Every connection through the relay ends now, without a closing handshake.</summary>
    public void CutAll()
    {
        lock (_open)
        {
            foreach (var c in _open)
            {
                // A connection whose other end has closed is gone already.
                try { c.Client.LingerState = new LingerOption(true, 0); }
                catch (ObjectDisposedException) { }
                c.Dispose();
            }
            _open.Clear();
        }
        Cuts++;
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        await _accepting;
        CutAll();
    }
}
