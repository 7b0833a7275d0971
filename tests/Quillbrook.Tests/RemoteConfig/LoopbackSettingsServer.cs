using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillbrook.Tests.RemoteConfig;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 (a free port) that answers every request with what the test set:
/// a status, a body and a delay before the answer. Stopping it closes the port, as a server gone away.
/// </summary>
internal sealed class LoopbackSettingsServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    static LoopbackSettingsServer()
    {
        // The server, its answers and the game's fetch all run on the thread pool, which the suite's other
        // tests keep busy (game processes waited for, windows): with the pool's usual slow growth a fetch
        // could wait past the tests' 10 s for a thread. Enough threads up front keep the answers prompt.
        ThreadPool.GetMinThreads(out int workers, out int ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }

    public LoopbackSettingsServer(string body, int status = 200)
    {
        Body = body;
        Status = status;
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/settings.json";
        _loop = Task.Run(Serve);
    }

    public string Address { get; }
    public string Body { get; set; }
    public int Status { get; set; }
    public TimeSpan Delay { get; set; }
    public int Requests => Volatile.Read(ref _requests);

    public void Stop()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _listener.Stop();
        // The accept loop ends at once when the port closes.
        _loop.ContinueWith(static _ => { }, TaskScheduler.Default).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Stop();
        _stop.Dispose();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) return;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                Interlocked.Increment(ref _requests);
                if (Delay > TimeSpan.Zero) await Task.Delay(Delay, _stop.Token);
                var body = Encoding.UTF8.GetBytes(Body);
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test is over or the client gave up (the timeout case).
            }
        }
    }
}
