using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Playset.Platform;

namespace Playset.Desktop.Services;

/// <summary>
/// A developer may run the game against a content server of their own: <see cref="Variable"/> names a
/// PEM file of the root certificates to trust in place of the system's. Verification stays on either way.
/// </summary>
internal static class ContentServerTrust
{
    public const string Variable = "PLAYSET_CONTENT_CA";

    public static X509Certificate2Collection? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path)
        {
            return null;
        }

        try
        {
            var roots = new X509Certificate2Collection();
            roots.ImportFromPemFile(path);
            return roots;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Warning($"{Variable}: {path} could not be read ({e.Message}); the system's roots are trusted");
            return null;
        }
    }
}
