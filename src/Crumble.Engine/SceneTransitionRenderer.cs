using Raylib_cs;

namespace Crumble.Engine;

/// <summary>Draws the transition's colour over the whole window, above everything else; window host only.</summary>
internal sealed class SceneTransitionRenderer : IEngineSystem
{
    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 300;

    public void Run()
    {
        Color overlay = SceneTransition.Overlay;
        if (overlay.A <= 0f)
        {
            return;
        }
        (byte r, byte g, byte b, byte a) = overlay.ToBytes();
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Raylib_cs.Color(r, g, b, a));
    }
}
