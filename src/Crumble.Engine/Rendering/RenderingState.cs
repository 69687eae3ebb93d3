namespace Crumble.Engine.Rendering;

/// <summary>Clears the static lists of the rendering components; part of <see cref="Runtime.Reset"/>.</summary>
internal static class RenderingState
{
    public static void ResetAll()
    {
        Renderer.ResetAll();
        Light.ResetAll();
        TextMesh.ResetAll();
        ParticleSystem.ResetAll();
        RenderSettings.Reset();
    }
}
