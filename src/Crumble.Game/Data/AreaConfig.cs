using Crumble.Core.Data;
using Crumble.Engine;

namespace Crumble.Game.Data;

/// <summary>The scenery of an area: a decor template and the water's material.</summary>
public class AreaConfig : BaseStaticData
{
    /// <summary>Resource path of the scenery template.</summary>
    public string DecorTemplatePath { get; set; } = "";

    /// <summary>Name of the water surface's material.</summary>
    public string WaterMaterial { get; set; } = "";

    public GameObject? DecorTemplate => Resources.Load<GameObject>(DecorTemplatePath);
}
