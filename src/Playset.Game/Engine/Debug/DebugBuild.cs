using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Engine.DebugUtils;

/// <summary>Debug tools show themselves in development builds only.</summary>
internal static class DebugBuild
{
    /// <summary>Switches the node off outside development builds; true when it stays on.</summary>
    public static bool KeepOnlyInDevelopment(Node node)
    {
        if (!Application.IsDevelopmentBuild)
        {
            node.SetActive(false);
            return false;
        }

        return true;
    }
}
