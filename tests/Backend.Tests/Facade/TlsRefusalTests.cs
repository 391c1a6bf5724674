/*
 * Starts a loopback HTTPS server with a self-signed certificate and checks that three kinds of
 * client refuse it with an HttpRequestException. The server accepts connections in a background
 * loop and counts them, so a refusal can be told from never having connected. It is ready to send
 * a proper 200 answer, which means a client that skipped the certificate check would succeed and
 * fail the test.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using OrvelApiClient;

namespace Backend.Tests.Facade;

/// <summary>Every HTTP client of the backend keeps the platform's certificate check.</summary>
public class TlsRefusalTests
{
    private sealed class UntrustedTlsServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port; the number can be read only after Start, so
        /// BaseUrl is built after it.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly X509Certificate2 _certificate;
        private readonly Task _loop;
        private int _handshakes;

        public UntrustedTlsServer()
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=another-host.example", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            // Exporting and loading again gives a certificate that carries its own private key,
            // independent of the key and the first certificate, which are disposed when the
            // constructor ends.
            _certificate = X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
            _listener.Start();
            BaseUrl = $"https://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
            _loop = Task.Run(Accept);
        }

        public string BaseUrl { get; }

        public int Handshakes => _handshakes;

        public void Dispose()
        {
            // Stopping the listener makes the pending accept throw, which ends the loop. The
            // certificate goes last because the loop hands it to new connections.
            _listener.Stop();
            _loop.Wait(TimeSpan.FromSeconds(5));
            _certificate.Dispose();
        }

        private async Task Accept()
        {
            while (true)
            {
                TcpClient client;
                try
                {
                    client = await _listener.AcceptTcpClientAsync();
                }
                catch (Exception)
                {
                    // Reached when Dispose stops the listener; this is the loop's way out.
                    return;
                }

                // Each connection runs in its own task, so a slow handshake cannot hold up the
                // next accept.
                _ = Task.Run(async () =>
                {
                    using (client)
                    using (var tls = new SslStream(client.GetStream()))
                    {
                        try
                        {
                            // Counted before the handshake so that refused connections are
                            // included, and atomically because connection tasks can overlap.
                            Interlocked.Increment(ref _handshakes);
                            await tls.AuthenticateAsServerAsync(_certificate).WaitAsync(TimeSpan.FromSeconds(5));
                            var answer = "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{}"u8.ToArray();
                            await tls.WriteAsync(answer);
                        }
                        catch (Exception)
                        {
                            // The client refused the certificate.
                        }
                    }
                });
            }
        }
    }

    [Fact]
    public async Task Untrusted_certificates_are_refused_by_every_client()
    {
        using var server = new UntrustedTlsServer();

        var rest = new RestClient(server.BaseUrl, "tok", "game");
        await Assert.ThrowsAsync<HttpRequestException>(() => rest.GetAsync("/anything"));

        await Assert.ThrowsAsync<HttpRequestException>(() => new AuthServer(server.BaseUrl, "login-client").AuthenticateAsync("dev"));

        using var runtime = new Orvel.BActivityApi.Api.ActivityRestControllerApi(new Orvel.BActivityApi.Client.Configuration { BasePath = server.BaseUrl });
        await Assert.ThrowsAsync<HttpRequestException>(() => runtime.CreateAsync("n", "d"));

        // A lower bound, since a client may open more than one connection for a call.
        Assert.True(server.Handshakes >= 3);
    }
}
