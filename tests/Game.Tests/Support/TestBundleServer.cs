using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Tovanderlin.Game.Tests;

/// <summary>
/// A small HTTPS server on 127.0.0.1 for the content download, with a self-signed certificate made for
/// the run: only a client told to trust <see cref="Root"/> accepts it. Each path answers as a test
/// sets it (a file, a redirect, a body cut short, a server that stalls); any other path gets 404.
/// Every request's path is kept in order.
/// </summary>
internal sealed class TestBundleServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 certificate;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> requests = new();
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> replies = new(StringComparer.Ordinal);
    private readonly Task accepting;

    public TestBundleServer()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
        Root = X509CertificateLoader.LoadCertificate(made.RawData);
        listener.Start();
        accepting = Task.Run(Accept);
    }

    /// <summary>The certificate to trust, without its key.</summary>
    public X509Certificate2 Root { get; }

    public string Domain => $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public IReadOnlyList<string> Requests => requests.ToArray();

    public void Serve(string path, byte[] body) => replies[path] = (s, c) => Send(s, "200 OK", body, body.Length, c);

    /// <summary>The body without a length, in chunks, as a server streaming something of unknown size does.</summary>
    public void ServeChunked(string path, byte[] body) => replies[path] = async (s, c) =>
    {
        await Write(s, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n", c);
        foreach (var chunk in body.Chunk(4096))
        {
            await Write(s, $"{chunk.Length:x}\r\n", c);
            await s.WriteAsync(chunk, c);
            await Write(s, "\r\n", c);
        }

        await Write(s, "0\r\n\r\n", c);
    };

    public void Redirect(string path, string location) => replies[path] = (s, c) =>
        Write(s, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", c);

    /// <summary>Declares the whole length, sends only the first <paramref name="sent"/> bytes and closes.</summary>
    public void Truncate(string path, byte[] body, int sent) => replies[path] = (s, c) => Send(s, "200 OK", body[..sent], body.Length, c);

    /// <summary>Declares the whole length, sends the first bytes, then sends nothing more until the server stops.</summary>
    public void Stall(string path, byte[] body) => replies[path] = async (s, c) =>
    {
        await Send(s, "200 OK", body[..16], body.Length, c);
        await Task.Delay(Timeout.Infinite, c);
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Stopped while accepting.
        }

        certificate.Dispose();
        Root.Dispose();
        stop.Dispose();
    }

    private static async Task Send(Stream s, string status, byte[] body, long declared, CancellationToken c)
    {
        await Write(s, $"HTTP/1.1 {status}\r\nContent-Type: application/zip\r\nContent-Length: {declared}\r\nConnection: close\r\n\r\n", c);
        await s.WriteAsync(body, c);
        await s.FlushAsync(c);
    }

    private static Task Write(Stream s, string text, CancellationToken c) => s.WriteAsync(Encoding.ASCII.GetBytes(text), c).AsTask();

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                await using var tls = new SslStream(client.GetStream());
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, stop.Token);
                var path = await ReadRequestPath(tls, stop.Token);
                requests.Enqueue(path);
                var reply = replies.TryGetValue(path, out var r) ? r : (s, c) => Send(s, "404 Not Found", [], 0, c);
                await reply(tls, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or AuthenticationException or ObjectDisposedException)
            {
                // A client that refused the certificate or hung up; a server told to stop.
            }
        }
    }

    private static async Task<string> ReadRequestPath(Stream s, CancellationToken c)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 16_384 && !(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await s.ReadAsync(one, c) == 0)
            {
                throw new IOException("the client closed before its request was whole");
            }

            head.Add(one[0]);
        }

        var line = Encoding.ASCII.GetString([.. head]).Split("\r\n")[0];
        return line.Split(' ') is [_, var path, ..] ? path : string.Empty;
    }
}
