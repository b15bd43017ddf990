/*
 * Checks how ContentServerTrust.FromFile reads root certificates from a PEM file. Each test has
 * its own temporary path and listens to the log for warnings that name it. A missing file, an
 * empty one or one with other text must give null and a warning, while a real certificate must
 * come back with no warning.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Playset.Desktop.Services;
using Playset.Platform;

namespace Playset.Desktop.Tests.Services;

/// <summary>The developer's own root certificates: a file that gives none says so and leaves the system's in force.</summary>
public sealed class ContentServerTrustTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart, both on disk and in the log, where Listen filters by this
    /// path.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "playset-roots-" + Guid.NewGuid().ToString("N") + ".pem");
    private readonly List<string> _warnings = new();

    public ContentServerTrustTests() => Log.MessageLogged += Listen;

    public void Dispose()
    {
        // The event is static, so a listener left on it would keep this instance alive and
        // receiving.
        Log.MessageLogged -= Listen;
        // File.Delete does not throw when the file was never written, as in the null case.
        File.Delete(_file);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a certificate\n")]
    [InlineData(null)]
    public void AFileWithoutCertificatesKeepsTheSystemsRootsAndSaysSo(string? text)
    {
        // Null stands for a file that does not exist.
        if (text is not null)
        {
            File.WriteAllText(_file, text);
        }

        Assert.Null(ContentServerTrust.FromFile(_file));
        Assert.Contains(_warnings, w => w.StartsWith(ContentServerTrust.Variable + ": " + _file, StringComparison.Ordinal));
    }

    [Fact]
    public void ACertificateInTheFileIsTheOneTrusted()
    {
        using var key = RSA.Create(2048);
        using var root = new CertificateRequest("CN=Playset test root", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Writes the certificate alone, without its private key.
        File.WriteAllText(_file, root.ExportCertificatePem());

        var roots = ContentServerTrust.FromFile(_file);

        // The loaded certificate is a different object, so the two are matched by thumbprint.
        Assert.Equal(root.Thumbprint, Assert.Single(roots!).Thumbprint);
        Assert.Empty(_warnings);
    }

    private void Listen(LogEntry entry)
    {
        if (entry.Kind == LogKind.Warning && entry.Message.Contains(_file, StringComparison.Ordinal))
        {
            // Log entries may arrive from other threads, and List is not made for concurrent adds.
            lock (_warnings)
            {
                _warnings.Add(entry.Message);
            }
        }
    }
}
