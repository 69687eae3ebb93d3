using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Game.Content.Sounds;

namespace Crumble.Game.Content;

/// <summary>
/// Puts every sound and music clip of the game into the resource catalogue. The clips are synthesized in the
/// background the first time they are loaded.
/// </summary>
public static class SoundContent
{
    public const string SOUNDS_PATH = "SoundManager/Sounds/";
    public const string MUSIC_PATH = "SoundManager/Music/";

    private static readonly SoundRecipe[] _sounds = SoundRecipes.Interface().Concat(SoundRecipes.Coins()).Concat(MatchSoundRecipes.All()).ToArray();
    private static readonly SoundRecipe[] _music = MusicRecipes.All().ToArray();

    /// <summary>The names of every sound, in the order the sounds demo plays them.</summary>
    public static IReadOnlyList<string> SoundNames { get; } = _sounds.Select(r => r.Name).ToArray();

    /// <summary>The names of every music track.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = _music.Select(r => r.Name).ToArray();

    /// <summary>Registers the clips at <see cref="SOUNDS_PATH"/> and <see cref="MUSIC_PATH"/> followed by their names.</summary>
    public static void Register()
    {
        foreach (SoundRecipe recipe in _sounds)
        {
            Resources.RegisterFactory(SOUNDS_PATH + recipe.Name, () => MakeClip(recipe));
        }
        foreach (SoundRecipe recipe in _music)
        {
            Resources.RegisterFactory(MUSIC_PATH + recipe.Name, () => MakeClip(recipe));
        }
    }

    /// <summary>The samples of one named sound or track, made now (for tests and for listening to them).</summary>
    internal static float[]? Render(string name)
        => _sounds.Concat(_music).FirstOrDefault(r => r.Name == name)?.Make();

    private static AudioClip MakeClip(SoundRecipe recipe)
        => AudioClip.Create(recipe.Name, recipe.Frames, 1, SynthBuffer.RATE, recipe.Make);
}
