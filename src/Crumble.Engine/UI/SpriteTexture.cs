/*
 * Puts sprites on the graphics card through raylib and lists the textures so that a runtime reset
 * can free them. For is the way in: it returns the texture stored on the sprite, or builds one
 * from the sprite's pixels, or failing those its file, and stores it there. Both sources end up
 * premultiplied, as the painter's blending expects.
 */
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>A sprite's texture on the graphics card, with premultiplied colours; made on first draw in a window and freed at reset.</summary>
internal sealed class SpriteTexture
{
    private static readonly List<SpriteTexture> _loaded = new();

    static SpriteTexture()
    {
        Runtime.AddResetHook(ReleaseAll);
    }

    private SpriteTexture(Texture2D texture)
    {
        Texture = texture;
    }

    public Texture2D Texture { get; }

    public static SpriteTexture? For(Sprite sprite)
    {
        if (sprite.Texture is { } existing)
        {
            // A failed attempt stays stored with Id 0, so later draws get null at once instead of
            // loading and logging again.
            return existing.Texture.Id == 0 ? null : existing;
        }
        Texture2D texture = sprite.Rgba is { } rgba ? FromPixels(sprite.Width, sprite.Height, rgba) : FromFile(sprite);
        var made = new SpriteTexture(texture);
        sprite.Texture = made;
        if (texture.Id == 0)
        {
            Log.Warning("Could not make the texture of the sprite " + sprite.Name);
            return null;
        }
        // The mipmaps come before the filter: raylib blends between levels only when the texture
        // has more than one.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _loaded.Add(made);
        return made;
    }

    private static Texture2D FromFile(Sprite sprite)
    {
        if (sprite.Path is null || !File.Exists(sprite.Path))
        {
            return default;
        }
        Raylib_cs.Image image = Raylib.LoadImage(sprite.Path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // A file's size becomes known here, so callers must read Width and Height after calling
        // For.
        sprite.Width = texture.Width;
        sprite.Height = texture.Height;
        return texture;
    }

    private static unsafe Texture2D FromPixels(int width, int height, byte[] rgba)
    {
        Raylib_cs.Image image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        // The generated image holds width * height * 4 bytes, the length Sprite.Premultiplied
        // ensures for rgba.
        rgba.AsSpan().CopyTo(new Span<byte>((byte*)image.Data, rgba.Length));
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private static void ReleaseAll()
    {
        // Unloading needs a live graphics context; with no window only the list is emptied.
        if (Raylib.IsWindowReady())
        {
            foreach (SpriteTexture texture in _loaded)
            {
                Raylib.UnloadTexture(texture.Texture);
            }
        }
        _loaded.Clear();
    }
}
