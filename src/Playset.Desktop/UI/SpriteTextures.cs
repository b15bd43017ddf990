/*
 * Answers each sprite draw's picture lookup from a cache keyed by relative path, so the disk is
 * touched only on a path's first request. The cache owns the loaded textures until Dispose unloads
 * them.
 */
using Raylib_cs;
using Playset.Platform.Assets;

namespace Playset.Desktop.UI;

/// <summary>Sprite pictures loaded from content/ once each; a picture that cannot be read is logged once and drawn as its shape.</summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// A null value marks a path already tried without success; keys differing only in case are
    /// separate entries.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);

    public Texture2D? Get(ContentLocation content, string relativePath)
    {
        // Tests for the key, not the value, so a failed path returns null here without another
        // attempt.
        if (_loaded.TryGetValue(relativePath, out var known))
        {
            return known;
        }

        Texture2D? texture = null;
        try
        {
            var path = ContentLocation.ResolveInside(content.Root, relativePath);
            if (File.Exists(path))
            {
                var loaded = Raylib.LoadTexture(path);
                if (Raylib.IsTextureValid(loaded))
                {
                    Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                    texture = loaded;
                }
            }
        }
        catch (ArgumentException e)
        {
            Platform.Log.Warning($"Sprite picture '{relativePath}' is refused: {e.Message}");
            // Stored before returning, or the path would be resolved and logged again at every
            // draw.
            _loaded[relativePath] = null;
            return null;
        }

        if (texture is null)
        {
            Platform.Log.Warning($"Sprite picture '{relativePath}' could not be loaded; its shape is drawn instead");
        }

        _loaded[relativePath] = texture;
        return texture;
    }

    /// <summary>
    /// Needs the graphics context still open; Get must not be used afterwards, as the entries keep
    /// their unloaded handles.
    /// </summary>
    public void Dispose()
    {
        foreach (var texture in _loaded.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }
    }
}
