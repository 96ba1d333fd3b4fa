/*
 * Loads sprite textures by path and owns them until Dispose, keeping one dictionary entry per path
 * whether the load succeeded or failed.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>PNG sprites uploaded on first draw and kept; a file that will not load is logged once and drawn as nothing.</summary>
internal sealed class ImageTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Log _log;

    public ImageTextures(Log log) => _log = log;

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var known)) return known;
        Texture2D? result = null;
        if (File.Exists(path))
        {
            var texture = Rl.LoadTexture(path);
            if (Rl.IsTextureValid(texture))
            {
                // Trilinear filtering blends between mip levels, so the chain must exist before
                // the filter is set.
                Rl.GenTextureMipmaps(ref texture);
                Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
                result = texture;
            }
        }
        if (result is null) _log.Warning($"Sprite image '{path}' could not be loaded; it is not drawn");
        // A null is stored for a failed path too, so later calls return at the lookup without
        // touching the disk or logging again.
        _textures[path] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is Texture2D texture) Rl.UnloadTexture(texture);
        _textures.Clear();
    }
}
