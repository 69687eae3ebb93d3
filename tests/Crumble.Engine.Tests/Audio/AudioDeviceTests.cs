/*
 * Runs the audio system with headless mode off, so that it may open a real output device. If a
 * device was found, the test follows the voices on it through play, stop, global pause and a seek;
 * if not, it expects the log line that says sound runs silently. Both branches end in the same
 * check of the playback position, so the test passes with or without a sound card. The headless
 * flag is static and shared with other tests, so the finally block sets it back.
 */
using Crumble.Engine.Audio;

namespace Crumble.Engine.Tests.Audio;

public sealed class AudioDeviceTests
{
    [Fact]
    public void With_a_window_the_sources_play_on_the_card_or_run_silently_without_one()
    {
        var scene = new AudioTestScene(frameTime: 1f / 60f);
        Runtime.IsHeadless = false;
        try
        {
            var samples = new float[AudioTestScene.RATE * 2];
            AudioSource once = AudioTestScene.Source(AudioClip.Create("Tone", samples, 1, AudioTestScene.RATE), play: true);
            AudioSource looped = AudioTestScene.Source(AudioClip.Create("Loop", samples, 1, AudioTestScene.RATE), play: true);
            looped.Loop = true;
            scene.Host.Step();
            AudioSystem system = Runtime.GetSystem<AudioSystem>()!;

            if (system.HasDevice)
            {
                // A one-shot voice may already have run through a null device; the looping stream plays on.
                Assert.Equal(2, system.DeviceVoiceCount);
                Assert.True(system.IsHeardOnDevice(looped));
                once.Stop();
                AudioListener.Pause = true;
                scene.Host.Step();
                Assert.Equal(1, system.DeviceVoiceCount);
                Assert.False(system.IsHeardOnDevice(looped));
                AudioListener.Pause = false;
                once.Play();
                // 1.5 s lies inside the two-second clip, so half a second is left to play when the
                // voice is checked.
                once.Time = 1.5f;
                scene.Host.Step();
                Assert.True(system.IsHeardOnDevice(looped));
                // A jump part-way into a one-shot clip restarts it on the card at that point.
                Assert.True(system.IsHeardOnDevice(once));
                Assert.Equal(2, system.DeviceVoiceCount);
            }
            else
            {
                Assert.True(Log.Contains("No audio device; sound runs silently."));
            }
            scene.Host.Advance(1f);
            // The one or two unpaused frames stepped earlier add 0.017 to 0.033 s, which rounding
            // to one decimal absorbs; the two-second clip has not wrapped yet.
            Assert.Equal(1f, looped.Time, 1);
        }
        finally
        {
            Runtime.Reset();
            Runtime.IsHeadless = true;
        }
    }
}
