/*
 * Registers two one-shot particle effects as templates that are built when requested. Both go
 * through a common helper that sets the burst size, duration, colours and self-removal, after
 * which each builder shapes the motion. The splash combines two systems, drops on the root and
 * foam on a child, while the sparkle needs one.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Content.Characters;

/// <summary>The effects of a character's arrival (a sparkle) and of its fall into the water (a splash).</summary>
public static class CharacterEffects
{
    public const string SPLASH = "Prefabs/Effects/Splash";
    public const string SPARKLE = "Prefabs/Effects/Sparkle";

    public static void Register()
    {
        Resources.RegisterTemplate(SPLASH, BuildSplash);
        Resources.RegisterTemplate(SPARKLE, BuildSparkle);
    }

    private static GameObject BuildSplash()
    {
        var splash = new GameObject("Splash");
        ParticleSystem drops = Burst(splash, 46, "#E8FAFF", "#3FB7E800");
        drops.Direction = Vector3.UnitY;
        drops.SpreadAngle = 28f;
        drops.SpeedMin = 4f;
        drops.SpeedMax = 8f;
        drops.GravityModifier = 1.6f;
        drops.LifetimeMin = 0.7f;
        drops.LifetimeMax = 1.1f;
        drops.StartSize = 0.34f;
        drops.EndSize = 0.14f;
        drops.ShapeRadius = 0.3f;
        var ring = new GameObject("Ring", splash.Transform);
        // The ring hangs under the object that carries the drops, which is removed when they are
        // done. Its foam lives at most 0.9 against 1.1 for the drops; keep it shorter or it may be
        // cut off.
        ParticleSystem foam = Burst(ring, 28, "#FFFFFF", "#BFEFFF00");
        foam.Direction = Vector3.UnitY;
        // A cone this wide around straight up sends the foam out almost level, and drag then slows
        // it into a ring.
        foam.SpreadAngle = 88f;
        foam.SpeedMin = 1.5f;
        foam.SpeedMax = 2.5f;
        foam.Drag = 2f;
        foam.LifetimeMin = 0.6f;
        foam.LifetimeMax = 0.9f;
        foam.StartSize = 0.45f;
        foam.EndSize = 0.7f;
        return splash;
    }

    private static GameObject BuildSparkle()
    {
        var sparkle = new GameObject("Sparkle");
        ParticleSystem stars = Burst(sparkle, 40, "#FFF6B0", "#FFC23300");
        stars.Direction = Vector3.UnitY;
        stars.SpreadAngle = 70f;
        stars.SpeedMin = 1.5f;
        stars.SpeedMax = 3.5f;
        stars.Drag = 2.5f;
        // Negative gravity lets the stars drift upwards while drag takes away their first speed.
        stars.GravityModifier = -0.3f;
        stars.LifetimeMin = 0.5f;
        stars.LifetimeMax = 0.9f;
        stars.StartSize = 0.3f;
        stars.EndSize = 0.02f;
        stars.ShapeRadius = 0.6f;
        return sparkle;
    }

    private static ParticleSystem Burst(GameObject owner, int count, string start, string end)
    {
        ParticleSystem burst = owner.AddComponent<ParticleSystem>();
        burst.BurstCount = count;
        burst.Duration = 0.1f;
        // Lets each spawned copy clear itself away, so whoever spawns one need not keep track of
        // it.
        burst.DestroyWhenDone = true;
        burst.StartColor = Color.FromHex(start);
        burst.EndColor = Color.FromHex(end);
        return burst;
    }
}
