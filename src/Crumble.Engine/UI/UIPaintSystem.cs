namespace Crumble.Engine.UI;

/// <summary>
/// Brings the interface's texture up to date at the start of every drawn frame, right after the frame opens and
/// before the screen is cleared; <see cref="UIRenderSystem"/> draws the texture over the world later in the frame.
/// </summary>
internal sealed class UIPaintSystem : IEngineSystem
{
    /// <summary>Where the painting runs among the drawing systems: before anything else touches the screen.</summary>
    public const int ORDER = int.MinValue + 1;

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => ORDER;

    public void Run() => Runtime.GetSystem<UIRenderSystem>()?.Paint();
}
