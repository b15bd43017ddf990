using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Playset.Platform;
using Playset.Platform.Storage;

namespace Playset.Desktop.Services;

/// <summary>
/// A developer may run the game against a content server of their own: <see cref="Variable"/> names a
/// PEM file of the root certificates to trust in place of the system's. Verification stays on either way.
/// </summary>
internal static class ContentServerTrust
{
    public const string Variable = "PLAYSET_CONTENT_CA";

    // Far more than any set of root certificates takes; a device that never ends stops here.
    private const long MaxFileBytes = 4L << 20;

    public static X509Certificate2Collection? FromEnvironment() => FromFile(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The roots in the PEM file at <paramref name="path"/>; null, with a warning, when it gives none.</summary>
    internal static X509Certificate2Collection? FromFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        try
        {
            var roots = new X509Certificate2Collection();
            roots.ImportFromPem(RegularFile.ReadAllText(path, MaxFileBytes));
            if (roots.Count == 0)
            {
                // Trusting an empty set would refuse every server with nothing to say why.
                Log.Warning($"{Variable}: {path} holds no certificates; the system's roots are trusted");
                return null;
            }

            return roots;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Warning($"{Variable}: {path} could not be read ({e.Message}); the system's roots are trusted");
            return null;
        }
    }
}
