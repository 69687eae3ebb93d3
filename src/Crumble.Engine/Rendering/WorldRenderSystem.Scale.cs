using Raylib_cs;

namespace Crumble.Engine.Rendering;

internal sealed partial class WorldRenderSystem
{
    private RenderTexture2D _target;

    // Below full scale the world is drawn into a smaller texture, which is then stretched over the window: the
    // rasteriser fills that share of the pixels. Answers the size drawn at.
    private (int Width, int Height) BeginTarget(float renderScale)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (renderScale >= 0.999f)
        {
            ReleaseTarget();
            return (width, height);
        }
        int scaledWidth = Math.Max(1, (int)MathF.Round(width * renderScale));
        int scaledHeight = Math.Max(1, (int)MathF.Round(height * renderScale));
        if (_target.Id == 0 || _target.Texture.Width != scaledWidth || _target.Texture.Height != scaledHeight)
        {
            ReleaseTarget();
            _target = Raylib.LoadRenderTexture(scaledWidth, scaledHeight);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        return (scaledWidth, scaledHeight);
    }

    private void EndTarget()
    {
        if (_target.Id == 0)
        {
            return;
        }
        Raylib.EndTextureMode();
        // Render textures lie upside down.
        var source = new Rectangle(0f, 0f, _target.Texture.Width, -_target.Texture.Height);
        var destination = new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_target.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void ReleaseTarget()
    {
        if (_target.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
    }
}
