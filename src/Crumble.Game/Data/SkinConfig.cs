/*
 * Holds the jump and fall sound settings for the skins it lists; GetSkinConfig picks the first
 * configuration containing a skin.
 */
using Crumble.Core.Data;

namespace Crumble.Game.Data;

/// <summary>Sound settings of a group of skins.</summary>
public class SkinConfig : BaseStaticData
{
    public ResourceStaticData[] Skins { get; set; } = [];

    public float SoundPitchJump { get; set; } = 1f;

    public int[] SoundJumpIndexes { get; set; } = [1, 2, 3];

    public float SoundPitchFall { get; set; } = 1f;

    public int[] SoundFallIndexes { get; set; } = [1, 2, 3];
}
