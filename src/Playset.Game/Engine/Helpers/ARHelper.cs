namespace Korvo.Helpers;

/// <summary>Whether the device offers augmented reality.</summary>
public static class ARHelper
{
    /// <summary>Never on the machines this game is built for.</summary>
    public static bool IsArSupported => false;
}
