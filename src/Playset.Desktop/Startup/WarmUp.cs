using Newtonsoft.Json.Linq;
using Playset.Platform.Assets;

namespace Playset.Desktop.Startup;

/// <summary>
/// Work the first scene would otherwise wait for, done on another thread while the window and its
/// GL context come up (about half a second here): the table of content types, which loads the
/// game's assemblies, and the JSON reader's first use. Nothing of the world is touched.
/// </summary>
internal static class WarmUp
{
    public static Task Start() => Task.Run(static () =>
    {
        _ = TypeRegistry.Find(typeof(WarmUp).FullName!, typeof(object));
        _ = JToken.Parse("{\"warm\": [1, 2.5, \"up\", true, null, {\"x\": -1e3}]}");
    });
}
