using System.Collections;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Game.Characters;

namespace Crumble.Game.Match;

public partial class SampleSceneSoundManager
{
    // The landed falls still fading, with the amount each loses per frame. One task lowers them all: landings come
    // from physics steps, where a task of their own would cost an object each.
    private readonly List<FallFade> _fallFades = new(SoundManager.MAX_SOUNDS);
    private Coroutine? _fading;

    /// <summary>How many landed falls are fading now.</summary>
    public int FadingFallCount => _fallFades.Count;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_fading is not { IsDone: false })
        {
            _fading = StartCoroutine(FadeFalls());
        }
    }

    // The step is the amount per frame that would take the volume before the landing to silence in the fade time;
    // then the volume drops to half at once. The fade keeps the handle that carries the volume, which an invalid
    // handle answers from.
    private void StartFade(Character character, SMSound sound)
    {
        float frames = Time.SmoothDeltaTime > 0f ? _fadeTime / Time.SmoothDeltaTime : 1f;
        float step = sound.SelfVolume / frames;
        _fallFades.Add(new FallFade(character, sound.SetVolume(LANDED_FALL_VOLUME), step));
    }

    // At the end of every frame each fade lowers its sound by its step while it is above silence; a silent one ends
    // and lets go of the character's entry if that still holds the same sound. The sound itself plays on unheard.
    private IEnumerator FadeFalls()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            for (int i = 0; i < _fallFades.Count; i++)
            {
                FallFade fade = _fallFades[i];
                if (fade.Sound.SelfVolume > 0f)
                {
                    _fallFades[i] = fade with { Sound = fade.Sound.SetVolume(fade.Sound.SelfVolume - fade.Step) };
                    continue;
                }
                if (_fallSounds.TryGetValue(fade.Character, out SMSound current) && current == fade.Sound)
                {
                    _fallSounds.Remove(fade.Character);
                }
                _fallFades.RemoveAt(i);
                i--;
            }
        }
    }

    private readonly record struct FallFade(Character Character, SMSound Sound, float Step);
}
