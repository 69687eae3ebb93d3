/*
 * Checks which cells SightLineFader makes see-through and that a later fader reuses the material
 * made by an earlier one. Both tests build the same scene through ThreeFloorsUnderACamera, place
 * the watched object, attach a fader to the camera's object and call Host.Step so that the fader
 * gets a frame to act in. The results are then read back from the shared materials of the cells'
 * body renderers, so the fader needs its Level and the watched object its position before that
 * step.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Match;
using Crumble.Game.Tests.Arena;

namespace Crumble.Game.Tests.Match;

public sealed class SightLineFaderTests : ArenaTest
{
    [Fact]
    public void Cells_between_the_camera_and_the_watched_character_fade_while_in_the_way_and_no_others()
    {
        (Level level, Camera camera, GameObject watched) = ThreeFloorsUnderACamera();
        SightLineFader fader = camera.GameObject.AddComponent<SightLineFader>();
        fader.Level = level;
        // Taken before the first step, while no cell has been faded, so it serves as the reference
        // that the later comparisons rest on.
        Material solid = level.GetGrid(0).Cells[0].GetComponent<Cell>()!.BodyRenderer!.SharedMaterial!;
        // The query is lazy and runs again at each use, so the assertions see the materials as
        // they are at that moment.
        IEnumerable<MeshRenderer> Bodies(int floor) => level.GetGrid(floor).Cells.Select(c => c.GetComponent<Cell>()!.BodyRenderer!);

        // Standing on the middle floor, under the top one the camera looks down through.
        watched.Transform.Position = new Vector3(0f, 20f, 0f);
        Host.Step();
        List<MeshRenderer> faded = Bodies(0).Where(b => b.SharedMaterial != solid).ToList();
        // A range rather than an exact count: some of the 37 cells must fade, but far from the
        // whole floor.
        Assert.InRange(faded.Count, 3, 20);
        Assert.All(faded, b => Assert.True(b.SharedMaterial!.Transparent));
        // Seen from above the sight line runs from (0, -4) to where it crosses the top floor, (0, -2.7).
        Assert.All(faded, b => Assert.True(MathF.Abs(b.Transform.Position.X) < SightLineFader.FADE_RADIUS && b.Transform.Position.Z < -2.7f + SightLineFader.FADE_RADIUS));
        Assert.All(Bodies(1).Concat(Bodies(2)), b => Assert.Same(solid, b.SharedMaterial));

        // Back on the top floor nothing stands in the way.
        watched.Transform.Position = new Vector3(0f, 30f, 0f);
        Host.Step();
        Assert.Equal(0, fader.FadedCount);
        Assert.All(Bodies(0), b => Assert.Same(solid, b.SharedMaterial));
    }

    [Fact]
    public void The_next_matchs_fader_takes_the_see_through_material_made_before()
    {
        (Level level, Camera camera, GameObject watched) = ThreeFloorsUnderACamera();
        watched.Transform.Position = new Vector3(0f, 20f, 0f);
        // Gives null when no top-floor body has a transparent material, which is how the test sees
        // that fading has been undone.
        Material? SeeThrough() => level.GetGrid(0).Cells.Select(c => c.GetComponent<Cell>()!.BodyRenderer!.SharedMaterial).FirstOrDefault(m => m!.Transparent);

        SightLineFader first = camera.GameObject.AddComponent<SightLineFader>();
        first.Level = level;
        Host.Step();
        Material made = Assert.IsType<Material>(SeeThrough());
        EngineObject.DestroyImmediate(camera.GameObject);
        // No step runs in between, so the solid materials must be back as soon as the fader's
        // object is destroyed.
        Assert.Null(SeeThrough());
        Camera next = AddCamera();
        next.Transform.Position = camera.Transform.Position;
        next.GameObject.AddComponent<SightLineFader>().Level = level;
        Host.Step();

        // Compared by reference: an equal-looking new material would fail, since the first one has
        // to outlive its fader.
        Assert.Same(made, SeeThrough());
    }

    // Three floors of 37 cells, a camera above the top one and the character it watches.
    private (Level Level, Camera Camera, GameObject Watched) ThreeFloorsUnderACamera()
    {
        Level level = Generate(LevelOf(37, 37, 37), generateTime: 0f);
        // Waits until the grids and their cells exist, because the tests index into them right
        // away.
        Assert.True(Host.RunUntil(() => level.Grids.Count == 3 && level.Grids.All(g => g.Cells.Count == 37)));
        Camera camera = AddCamera();
        camera.Transform.Position = new Vector3(0f, 34f, -4f);
        var watched = new GameObject("Watched");
        Cameras.SetCameraTarget(watched);
        return (level, camera, watched);
    }
}
