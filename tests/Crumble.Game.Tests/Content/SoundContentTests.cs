/*
 * Checks the sounds and music that the game registers as resources. Played names are loaded
 * through the same resource paths as in the game, and their samples are tested for length,
 * loudness and a quiet end. Variants are rendered directly and compared, and the music is examined
 * at the point where its end meets its beginning.
 */
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Game.Content;

namespace Crumble.Game.Tests.Content;

public sealed class SoundContentTests
{
    public static TheoryData<string> PlayedNames => new(
        "ButtonClick", "Pop", "PickUp", "Teleport", "Drop", "Win", "WinVoice", "LoseVoice",
        "Coin1", "Coin2", "Coin3", "Coin4", "Punch1", "Punch2", "Punch3", "JetPack1", "JetPack2", "JetPack3",
        "Jump1", "Jump2", "Jump3", "Fall1", "Fall2", "Fall3");

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_sound_the_game_plays_is_an_audible_clean_clip(string name)
    {
        // Starts from an empty runtime, so a clip found below comes from this registration and not
        // from an earlier test.
        Runtime.Reset();
        SoundContent.Register();

        AudioClip? clip = Resources.Load<AudioClip>("SoundManager/Sounds/" + name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        var samples = new float[clip.Samples];
        Assert.True(clip.GetData(samples, 0));
        float peak = samples.Max(MathF.Abs);
        // Full scale is 1, so the loudest sample must be clearly audible and still leave some room
        // below clipping.
        Assert.InRange(peak, 0.3f, 0.95f);
        // Silent at the very end, so that a clip cut short or played again never clicks.
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{name} ends at {samples[^1]}");
    }

    [Fact]
    public void Variants_of_one_sound_differ()
    {
        foreach (string family in new[] { "Coin", "Punch", "JetPack", "Jump", "Fall" })
        {
            // Rendering needs no registration. Clips of different length already count as
            // different.
            float[] first = SoundContent.Render(family + "1")!;
            float[] second = SoundContent.Render(family + "2")!;
            Assert.False(first.AsSpan().SequenceEqual(second), family);
        }
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        Runtime.Reset();
        SoundContent.Register();
        Assert.Equal(["Main"], SoundContent.MusicNames);
        AudioClip clip = Resources.Load<AudioClip>("SoundManager/Music/Main")!;
        var samples = new float[clip.Samples];
        Assert.True(clip.GetData(samples, 0));

        Assert.InRange(clip.Length, 8f, 30f);
        // Across the loop point the wave moves no more than it does between any two neighbouring samples.
        float largestStep = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            // If the largest step is 0.08, a loop from 0.02 at the end to -0.03 at the start moves
            // 0.05 and passes; a jump of 0.2 would be heard as a click.
            largestStep = Math.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
    }
}
