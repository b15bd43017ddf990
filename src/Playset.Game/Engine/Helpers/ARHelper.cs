using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Helpers;

/// <summary>Whether the device offers augmented reality.</summary>
public static class ARHelper
{
    /// <summary>Wherever the running world has a tracking kit; the desktop's simulated kit counts, so the AR table stays open to the child.</summary>
    public static bool IsArSupported => World.Current?.TryGetModule<ServiceRegistry>() is { Ar: not null };
}
