namespace Crumble.Engine.Physics;

/// <summary>Whether a ray cast or overlap query reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    /// <summary>Never report trigger volumes.</summary>
    Ignore,
    /// <summary>Always report trigger volumes.</summary>
    Collide,
}
