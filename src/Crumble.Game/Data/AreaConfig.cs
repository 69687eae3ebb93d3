using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Data;

/// <summary>The scenery of an area: a decor template and the water's material.</summary>
public class AreaConfig : BaseStaticData
{
    public const string MATERIALS_FOLDER = "Materials/";

    /// <summary>Resource path of the scenery template.</summary>
    public string DecorTemplatePath { get; set; } = "";

    /// <summary>Name of the water surface's material.</summary>
    public string WaterMaterial { get; set; } = "";

    public GameObject? DecorTemplate => Resources.Load<GameObject>(DecorTemplatePath);

    /// <summary>The water surface's material, found by its name under "Materials/".</summary>
    public Material? Water => Resources.Load<Material>(MATERIALS_FOLDER + WaterMaterial);
}
