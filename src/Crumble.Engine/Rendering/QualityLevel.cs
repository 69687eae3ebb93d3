namespace Crumble.Engine.Rendering;

/// <summary>
/// What one graphics quality level draws. Every setting trades looks for frame time on the software rasteriser
/// as well as on a graphics card.
/// </summary>
/// <param name="Name">The level's name, as the settings show it.</param>
/// <param name="RenderScale">Share of the window's width and height the world is drawn at before it is stretched to the window (1: full size).</param>
/// <param name="Shadows">Whether the soft blob shadows under characters are drawn.</param>
/// <param name="WaterRipples">Whether water ripples and glints per pixel; without, it is one flat colour.</param>
/// <param name="ParticleDensity">Share of the living particles that are drawn (1: all).</param>
/// <param name="LabelOutlines">Whether name labels over the world are drawn with their whole outline, or with a single drop shadow.</param>
public sealed record QualityLevel(string Name, float RenderScale, bool Shadows, bool WaterRipples, float ParticleDensity, bool LabelOutlines);
