using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Generic;

/// <summary>A headless host over an empty content folder, for library code that needs a running world.</summary>
internal static class TestHost
{
    public static HeadlessHost Create()
    {
        var content = HeadlessHost.CreateTemporaryFolder();
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        return new HeadlessHost(content: new ContentLocation(content));
    }
}
