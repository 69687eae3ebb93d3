using Crumble.Engine.Animation;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Tests.Content;

public sealed class CharacterLooksTests
{
    /// <summary>
    /// Heights the part covers on its bone, from the bottom to the top of its box (a turned part counts with its
    /// largest side every way, so it is never judged detached by its turn).
    /// </summary>
    private static (float Bottom, float Top) Span(HumanoidPart part)
    {
        float half = part.Rotation == default ? part.Size.Y / 2f : MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) / 2f;
        return (part.Position.Y - half, part.Position.Y + half);
    }

    public static TheoryData<string> Skins => new(CharacterLooks.All.Keys);

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_hat_and_face_part_rests_on_the_head_or_on_a_part_that_does(string skin)
    {
        HumanoidLook look = CharacterLooks.All[skin];
        // The head ball is built around HeadSize × 0.48 on the head bone, HeadSize × 0.94 tall.
        var held = new List<(float Bottom, float Top)> { (look.HeadSize * 0.01f, look.HeadSize * 0.95f) };
        var loose = look.Parts.Where(p => p.Bone == HumanBodyBones.Head).Select(Span).ToList();
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach ((float Bottom, float Top) part in loose.ToList())
            {
                if (held.Any(h => part.Bottom <= h.Top && part.Top >= h.Bottom))
                {
                    held.Add(part);
                    loose.Remove(part);
                    grew = true;
                }
            }
        }

        Assert.Empty(loose);
    }
}
