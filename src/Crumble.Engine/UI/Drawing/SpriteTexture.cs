/*
 * Turns a sprite into a graphics card texture on demand and keeps the result on the sprite, so
 * later draws reuse it. For prefers in-memory pixels to a file, and both routes multiply colour by
 * alpha before the upload. Usable textures also join a shared list, which the reset hook unloads
 * and empties.
 */
using EngineColor = Crumble.Engine.Color;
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
        // A failed attempt is kept too, with texture id 0, so later calls return null at once
        // instead of trying and logging again on each draw.
        if (sprite.Texture is { } existing)
        {
            return existing.Texture.Id == 0 ? null : existing;
        }
        Texture2D texture = sprite.Pixels is { } pixels ? FromPixels(sprite.Width, sprite.Height, pixels) : FromFile(sprite);
        var made = new SpriteTexture(texture);
        sprite.Texture = made;
        if (texture.Id == 0)
        {
            Log.Warning("Could not make the texture of the sprite " + sprite.Name);
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _loaded.Add(made);
        return made;
    }

    private static Texture2D FromFile(Sprite sprite)
    {
        // The default texture has id 0, which For takes as failure; the sprite's size stays as it
        // was.
        if (sprite.Path is null || !File.Exists(sprite.Path))
        {
            return default;
        }
        Raylib_cs.Image image = Raylib.LoadImage(sprite.Path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        sprite.Width = texture.Width;
        sprite.Height = texture.Height;
        return texture;
    }

    private static unsafe Texture2D FromPixels(int width, int height, EngineColor[] pixels)
    {
        Raylib_cs.Image image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        var data = (byte*)image.Data;
        for (int i = 0; i < pixels.Length; i++)
        {
            EngineColor p = pixels[i];
            // Alpha is clamped before it scales the colours: red 1 at alpha 0.5 is stored as 0.5.
            // Pixel i fills four bytes from i * 4, so pixel 2 takes bytes 8 to 11.
            float alpha = Math.Clamp(p.A, 0f, 1f);
            (byte r, byte g, byte b, byte a) = new EngineColor(p.R * alpha, p.G * alpha, p.B * alpha, alpha).ToBytes();
            data[i * 4] = r;
            data[i * 4 + 1] = g;
            data[i * 4 + 2] = b;
            data[i * 4 + 3] = a;
        }
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private static void ReleaseAll()
    {
        // Unloading needs the window's graphics context; without one only the list is emptied.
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
