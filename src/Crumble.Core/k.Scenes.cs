/*
 * Gives the partial class k a nested group holding a scene name as a compile-time constant.
 */
namespace Crumble.Core;

#pragma warning disable IDE1006, CS8981 // The constants group is called k throughout the game.
public static partial class k
#pragma warning restore IDE1006, CS8981
{
    public static class Scenes
    {
        public const string SAMPLE_SCENE = "SampleScene";
    }
}
