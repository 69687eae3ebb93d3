using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Tests.Arena;

public sealed class CellTouchTests : ArenaTest
{
    /// <summary>
    /// A character walks across a floor of 19 cells on a slant, over their middles, along seams and past corners;
    /// every cell it comes near is listed with the frame its crumbling began and the frame it was gone, in the order
    /// the touches came. It starts on the rim of a cell, where the ground ray misses, so its first steps go at its
    /// walking speed in the air.
    /// </summary>
    private List<(int Cell, int Touched, int Removed)> WalkAcross(Vector3 direction)
    {
        CharacterContent.Register();
        Level level = Generate(LevelOf(7, 19));
        Host.RunFrames(3);
        Grid floor = level.GetGrid(1);
        Character character = CharacterTemplate.Build("Walker", Color.White);
        character.Transform.Position = new Vector3(-3.6f, floor.Transform.Position.Y + 0.125f, -1.1f);
        character.GameObject.SetActive(true);

        var touched = new Dictionary<int, int>();
        var removed = new Dictionary<int, int>();
        for (int frame = 1; frame <= 400; frame++)
        {
            // It lands on its start cell first, then walks.
            character.moveDirection = frame > 30 ? direction : Vector3.Zero;
            Host.Step();
            for (int i = 0; i < floor.Cells.Count; i++)
            {
                GameObject cell = floor.Cells[i];
                if (!EngineObject.IsAlive(cell))
                {
                    removed.TryAdd(i, frame);
                }
                else if (CellOf(cell).IsDestroying)
                {
                    touched.TryAdd(i, frame);
                }
            }
        }
        return touched.OrderBy(t => t.Value).ThenBy(t => t.Key)
            .Select(t => (t.Key, t.Value, removed.GetValueOrDefault(t.Key, -1))).ToList();
    }

    [Theory]
    [InlineData(0.45f, "(18, 1, 121), (17, 3, 123), (6, 49, 169), (0, 75, 195), (4, 97, 217), (3, 115, 235), (12, 119, 239)")]
    [InlineData(-0.2f, "(18, 1, 121), (17, 3, 123), (1, 60, 180), (2, 86, 206), (8, 87, 207), (9, 107, 227), (10, 113, 233)")]
    public void A_walking_character_crumbles_the_cells_it_comes_near_on_the_frames_it_always_did(float slant, string expected)
    {
        List<(int Cell, int Touched, int Removed)> walk = WalkAcross(Vector3.Normalize(new Vector3(1f, 0f, slant)));

        Assert.Equal(expected, string.Join(", ", walk));
    }
}
