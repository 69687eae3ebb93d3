/*
 * Caches one graphics-card texture per engine texture, together with the version it was uploaded
 * from. Get returns the cached id while the versions match; otherwise it frees the old copy,
 * uploads the pixels and stores the new entry.
 */
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>Textures on the graphics card, uploaded on first use and again when their pixels change.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public unsafe uint Get(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Gpu.Id;
        }
        // On a first request the lookup leaves a default entry with id 0, so only an outdated copy
        // is unloaded.
        if (entry.Gpu.Id != 0)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        ReadOnlySpan<Color> pixels = texture.Pixels;
        // Four bytes per pixel in RGBA order: pixel 2 fills bytes 8 to 11.
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            (bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]) = pixels[i].ToBytes();
        }
        Raylib_cs.Texture2D gpu;
        fixed (byte* data = bytes)
        {
            uint id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // Filter and wrap are applied only on upload; a cache hit keeps them.
        Raylib.SetTextureFilter(gpu, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _textures[texture] = (gpu, texture.Version);
        return gpu.Id;
    }

    public void Dispose()
    {
        foreach ((Raylib_cs.Texture2D gpu, _) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        _textures.Clear();
    }
}
