using System.ComponentModel;
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Playset.Platform.Assets;

namespace Playset.Desktop.Startup;

/// <summary>
/// Work the first scene would otherwise wait for, done on another thread while the window and its
/// GL context come up (about half a second here): the table of content types, which loads the
/// game's assemblies, and the reading and parsing of the scenes to open and the templates they name
/// (the content library keeps them parsed). Nothing of the world is touched.
/// </summary>
internal static class WarmUp
{
    /// <summary>Starts the warm-up; the task ends once the boot scene is ready, the room's parsing goes on after it.</summary>
    public static Task Start(ContentLocation content, string bootScene, string roomScene)
    {
        var boot = Task.Run(() =>
        {
            _ = TypeRegistry.Find(typeof(WarmUp).FullName!, typeof(object));
            content.Preparse(bootScene);

            // First uses the start makes of library code whose one-time set-up is slow: the JSON writer
            // (the first run's save), web addresses (the market's), the pattern matcher and the value
            // converters (the device table).
            using (var json = new JsonTextWriter(TextWriter.Null))
            {
                json.WriteStartObject();
                json.WriteEndObject();
            }

            _ = Uri.TryCreate("https://warm.up.invalid/a/b.json?c=d", UriKind.Absolute, out _);
            _ = Regex.IsMatch("Warm Up", "^(?:warm.*|cold)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
            _ = TypeDescriptor.GetConverter(typeof(float)).ConvertFrom(null, CultureInfo.InvariantCulture, "1.5");
        });
        if (roomScene != bootScene)
        {
            // The room loads a few frames after the first one; nobody waits for this part.
            _ = boot.ContinueWith(_ => content.Preparse(roomScene), TaskScheduler.Default);
        }

        return boot;
    }
}
