/*
 * Keeps one GPU texture per SpriteTexture and returns it from Get while the source's version and
 * repeat mode match those it was uploaded with. Dispose unloads whatever the table still holds.
 */
using Raylib_cs;
using Zor.Engine.UI;

namespace Zor.Engine.Raylib.UI;

using RL = Raylib_cs.Raylib;

/// <summary>GPU copies of sprite textures, uploaded on first use and again when their pixels change.</summary>
public sealed class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<SpriteTexture, (Texture2D Texture, int Version, bool Repeat)> _textures = [];

    public unsafe Texture2D Get(SpriteTexture source)
    {
        if (_textures.TryGetValue(source, out var entry) && entry.Version == source.Version && entry.Repeat == source.Repeat) return entry.Texture;
        // A failed lookup leaves entry at its default with id 0, so this frees only a stale upload
        // that is about to be replaced.
        if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        Texture2D texture;
        fixed (byte* data = source.Pixels)
        {
            uint id = Rlgl.LoadTexture(data, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // Mipmaps must exist before the trilinear filter is set, because that filter blends
        // between levels.
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[source] = (texture, source.Version, source.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, _, _) in _textures.Values) RL.UnloadTexture(texture);
        _textures.Clear();
    }
}
