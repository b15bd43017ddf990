using System.Diagnostics;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// The text font: a system sans-serif found through fontconfig, loaded with Latin and Cyrillic letters,
/// else Raylib's built-in font (Latin only, but the game still shows something).
/// </summary>
internal sealed class FontLoader : IDisposable
{
    public const int BaseSize = 32;

    private readonly bool _owned;

    private FontLoader(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Loads the font at <paramref name="path"/> (from <see cref="FindSystemFont"/>), or the built-in one.</summary>
    public static FontLoader Load(string? path)
    {
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontLoader(font, owned: true);
            }

            Platform.Log.Warning($"Font '{path}' could not be loaded; using the built-in font");
        }

        return new FontLoader(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Printable ASCII, Latin-1 letters and the Cyrillic letters (its combining marks left out).</summary>
    internal static int[] Codepoints() =>
        Enumerable.Range(0x20, 0x7F - 0x20)
            .Concat(Enumerable.Range(0xA0, 0x100 - 0xA0))
            .Concat(Enumerable.Range(0x400, 0x483 - 0x400))
            .Concat(Enumerable.Range(0x48A, 0x500 - 0x48A))
            .ToArray();

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>The system's sans-serif font file with Cyrillic letters, or null.</summary>
    public static string? FindSystemFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans:lang=ru"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Read while waiting, so a hung fontconfig costs at most the timeout, never the start.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000) || !output.Wait(1000))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            var path = output.Result.Trim();

            // Raylib reads TrueType and OpenType outlines; fontconfig may offer other kinds.
            return File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? path
                : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
