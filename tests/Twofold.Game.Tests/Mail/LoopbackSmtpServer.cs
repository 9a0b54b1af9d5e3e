/*
 * Hosts an SMTP server inside the test process so that mail code can be tried against a real
 * connection. The constructor picks a port, makes a certificate, starts the server and returns
 * once it accepts connections. Account describes how to reach it, the nested Store keeps each
 * delivered message, and Received hands out copies of that list. Dispose stops the server.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using MimeKit;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.ComponentModel;
using SmtpServer.Protocol;
using SmtpServer.Storage;
using Twofold.Platform.Mail;

namespace Twofold.Game.Tests.Mail;

/// <summary>
/// A real SMTP server on the loopback interface for one test: STARTTLS with a fresh self-signed certificate
/// (unless built without TLS), authentication required, one account, and every message it accepts kept.
/// </summary>
internal sealed class LoopbackSmtpServer : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Kept so that Dispose can wait for the server to end before the certificate is released.
    /// </summary>
    private readonly Task _running;
    private readonly Store _store = new();

    public LoopbackSmtpServer(string user, string password, bool tls = true)
    {
        User = user;
        // Port and certificate are set before the options are built, since the endpoint reads
        // both.
        Port = FreePort();
        Certificate = SelfSigned();
        ISmtpServerOptions options = new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(builder =>
            {
                builder.Endpoint(new IPEndPoint(IPAddress.Loopback, Port)).AuthenticationRequired(true);
                // With TLS, a login is accepted only once the connection is encrypted; without it,
                // a login in the clear has to be allowed or no client could meet the
                // authentication requirement.
                if (tls) builder.Certificate(Certificate).AllowUnsecureAuthentication(false);
                else builder.AllowUnsecureAuthentication(true);
            })
            .Build();
        var services = new ServiceProvider();
        services.Add(_store);
        services.Add(new DelegatingUserAuthenticator((u, p) => u == user && p == password));
        var server = new SmtpServer.SmtpServer(options, services);
        _running = server.StartAsync(_stop.Token);
        // The server starts in the background, so without this wait a test could connect too early
        // and be refused.
        WaitUntilListening();
    }

    public string User { get; }
    public int Port { get; }
    public X509Certificate2 Certificate { get; }

    /// <summary>The pin of this server's certificate, as the account writes it.</summary>
    public string Pin => MailSender.Fingerprint(Certificate);

    /// <summary>The messages accepted, with the raw bytes each arrived as.</summary>
    public IReadOnlyList<(MimeMessage Message, byte[] Raw)> Received
    {
        // Returns a copy made under the lock SaveAsync uses, so a message arriving meanwhile
        // cannot disturb a caller going through the list.
        get { lock (_store.Messages) return _store.Messages.ToList(); }
    }

    /// <summary>An account of this server with <paramref name="password"/>, pinned to its certificate unless told.</summary>
    public MailAccount Account(string password, bool pinned = true) => new()
    {
        Host = "127.0.0.1",
        Port = Port,
        Sender = User,
        Password = password,
        Receiver = "developer@example.test",
        CertificateSha256 = pinned ? Pin : null,
    };

    public void Dispose()
    {
        _stop.Cancel();
        // Wait wraps a cancellation in an AggregateException, which is the expected end here.
        // After five seconds Dispose goes on even if the server has not finished.
        try { _running.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* cancelled */ }
        Certificate.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The number is read while the listener is
        // open, and the listener is then stopped so that the server can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Through PKCS #12, so the private key is usable by the TLS stream on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>
    /// Tries a plain TCP connection up to 100 times with 50 ms between attempts, about five seconds
    /// of waiting in all. A server that failed to start also shows up as this timeout.
    /// </summary>
    private void WaitUntilListening()
    {
        for (int i = 0; i < 100; i++)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        throw new TimeoutException("The SMTP server did not start listening.");
    }

    private sealed class Store : MessageStore
    {
        public List<(MimeMessage, byte[])> Messages { get; } = new();

        public override Task<SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction,
            ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            // Copied into an array so that the bytes outlast the call; the message is parsed from
            // the same copy, so both describe exactly what arrived.
            byte[] raw = buffer.ToArray();
            using var stream = new MemoryStream(raw);
            MimeMessage message = MimeMessage.Load(stream, cancellationToken);
            lock (Messages) Messages.Add((message, raw));
            return Task.FromResult(SmtpResponse.Ok);
        }
    }
}
