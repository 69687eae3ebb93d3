/*
 * Boots the game and checks the content its static data refers to: the scenery, sky and water of
 * the areas, and the pictures of resources, areas and boosters. The tests walk the loaded data and
 * not a list of their own, so a new area, resource or booster is covered as soon as it is added.
 */
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Content.Areas;
using Crumble.Game.Content.Icons;
using Crumble.Game.Data;
using Object = Crumble.Engine.EngineObject;

namespace Crumble.Game.Tests.Content;

public sealed class AreaAndIconContentTests : IDisposable
{
    /// <summary>
    /// Must stay above the data field: initialisers run in the order they are written, and the next
    /// one needs the game manager that the boot brings up.
    /// </summary>
    private readonly GameBoot _game = new();
    private readonly GameStaticDataContainer _data = GameManager.instance!.GetManager<GameStaticDataContainer>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_area_has_its_own_scenery_sky_and_water()
    {
        var waters = new HashSet<Color>();
        var skies = new HashSet<Color>();
        foreach (AreaConfig area in _data.AreaConfigs)
        {
            GameObject decor = area.DecorTemplate ?? throw new Xunit.Sdk.XunitException("no scenery for " + area.Ident);
            Material water = area.Water ?? throw new Xunit.Sdk.XunitException("no water for " + area.Ident);
            Assert.Equal(area.WaterMaterial, water.Name);
            Assert.Equal(Shading.Water, water.Shading);
            Assert.True(decor.GetComponentsInChildren<MeshRenderer>().Count > 20, area.Ident + " has next to no scenery");
            // Adding to a set returns false for a value it already holds, so an area fails here if
            // it repeats either the water colour or the sky colour of an earlier one.
            Assert.True(waters.Add(water.Color) && skies.Add(decor.GetComponent<AreaAmbience>()!.SkyTop), area.Ident + " looks like another area");
        }
    }

    [Fact]
    public void An_areas_sky_holds_while_its_scenery_stands_and_the_default_sky_returns_after_the_last_one_goes()
    {
        // Read before any scenery exists, as creating the first one changes the sky.
        Color defaultSky = RenderSettings.SkyTopColor;
        GameObject meadow = Object.Instantiate(_data.AreaConfigs[0].DecorTemplate!);
        GameObject desert = Object.Instantiate(_data.AreaConfigs[1].DecorTemplate!);
        Color desertSky = desert.GetComponent<AreaAmbience>()!.SkyTop;

        // The older scenery goes first. Its removal must not bring back the default sky while the
        // desert still stands.
        Object.DestroyImmediate(meadow);
        Assert.Equal(desertSky, RenderSettings.SkyTopColor);
        Object.DestroyImmediate(desert);
        Assert.Equal(defaultSky, RenderSettings.SkyTopColor);
    }

    [Fact]
    public void Every_resource_area_and_booster_the_windows_show_has_a_picture()
    {
        // Booster paths are formed from the enum's member names, so a new or renamed booster needs
        // a picture of the same name.
        IEnumerable<string> paths = _data.ResourcesStatic.Select(r => r.IconPath).Concat(_data.AreaConfigs.Select(a => a.IconPath))
            .Concat(Enum.GetValues<BoosterType>().Select(b => IconContent.BOOSTERS_FOLDER + b));

        foreach (string path in paths)
        {
            Sprite sprite = Resources.Load<Sprite>(path) ?? throw new Xunit.Sdk.XunitException("no picture at " + path);
            Assert.True(sprite.Width >= 96 && sprite.Height == sprite.Width, path);
        }
        // Two resources sharing one picture would make the distinct count smaller than the number
        // of resources.
        Assert.Equal(_data.ResourcesStatic.Count, _data.ResourcesStatic.Select(r => r.Icon).Distinct().Count());
    }
}
