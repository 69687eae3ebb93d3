/*
 * Shows the areas of the loaded static data one after another around one floor. Build sets the
 * stage and hands the area list to a Director, which circles the camera every frame but swaps
 * decor and water material only when the area index changes. The Director looks the water up by
 * name, so the scene needs an object called "Water".
 */
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Data;

namespace Crumble.Game.Demos;

/// <summary>Each area of the static data in turn: its scenery and water round a floor seen from the menu camera's place.</summary>
public sealed class AreasDemo : IDemo
{
    public const float STEP = 3f;

    public string Name => "areas";

    public string Description => $"every area's scenery, sky and water in turn round a floor, every {STEP} s, the camera slowly circling";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        DemoStage.Camera(new Vector3(0f, 49f, -15f), new Vector3(0f, 40f, 0f), 50f);
        DemoStage.Floor(5, 40f);
        DemoStage.Water(0f);
        var data = Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!;
        new GameObject("Director").AddComponent<Director>().Areas = data.AreaConfigs;
    }

    private sealed class Director : Behaviour
    {
        private GameObject? _decor;
        /// <summary>
        /// Matches no index, so the first Update brings in an area.
        /// </summary>
        private int _shown = -1;

        public List<AreaConfig> Areas { get; set; } = new();

        protected override void Update()
        {
            // Whole steps since the start, wrapped over the list: with 4 areas, 13 s gives 13 / 3
            // = 4, then 4 % 4 = 0. The list must not be empty.
            int index = (int)(Time.TimeSinceStart / STEP) % Areas.Count;
            Transform camera = Camera.Main!.Transform;
            float angle = Time.TimeSinceStart * 0.15f;
            // Radius 22 at height 52, starting at z = -22.
            camera.Position = new Vector3(MathF.Sin(angle) * 22f, 52f, -MathF.Cos(angle) * 22f);
            camera.LookAt(new Vector3(0f, 38f, 0f));
            if (index == _shown)
            {
                return;
            }
            _shown = index;
            if (_decor is not null)
            {
                Destroy(_decor);
            }
            AreaConfig area = Areas[index];
            _decor = Instantiate(area.DecorTemplate!);
            GameObject.Find("Water")!.GetComponent<MeshRenderer>()!.SharedMaterial = area.Water;
        }
    }
}
