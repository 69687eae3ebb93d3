using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Tweening;

namespace Crumble.Game.Arena;

/// <summary>
/// The dip and the fade to white, advanced by <see cref="CellAnimator"/> with the timing of a tween: from the frame
/// after the start on, by the game clock. The dip is a relative move of the body by <see cref="DIP_DEPTH"/> down and
/// back up, <see cref="DIP_TIME"/> each way with an out-sine ease; the fade takes v from 0 to 1 after its delay.
/// </summary>
public sealed partial class Cell
{
    private const int DIP_LOOPS = 2;

    private bool _dipActive;
    private bool _dipStarted;
    private int _dipFrame;
    private float _dipPosition;
    private float _dipFrom;
    private float _dipTo;

    private bool _fadeActive;
    private bool _fadeStarted;
    private int _fadeFrame;
    private float _fadeDelay;
    private float _fadeDelayElapsed;
    private float _fadePosition;
    private float _fadeTime;
    private Ease _fadeEase;

    internal bool IsListedForAnimation { get; set; }

    private void StopAnimations()
    {
        HaltAnimations();
        IsListedForAnimation = false;
    }

    // The animator drops a cell whose animations stopped at its next run, so the cell stays on its list till then.
    private void HaltAnimations()
    {
        _dipActive = false;
        _fadeActive = false;
    }

    private void StartDip()
    {
        _dipActive = true;
        _dipStarted = false;
        _dipFrame = Time.FrameCount;
        _dipPosition = 0f;
        CellAnimator.Play(this);
    }

    private void StartFade(float time, float delay)
    {
        _fadeActive = true;
        _fadeStarted = false;
        _fadeFrame = Time.FrameCount;
        _fadeTime = Math.Max(0f, time);
        _fadeDelay = Math.Max(0f, delay);
        _fadeDelayElapsed = 0f;
        _fadePosition = 0f;
        _fadeEase = Tweens.DefaultEase;
        CellAnimator.Play(this);
    }

    /// <summary>Moves the running animations on by <paramref name="delta"/> seconds; false once none runs.</summary>
    internal bool Animate(float delta)
    {
        if (_dipActive && _dipFrame != Time.FrameCount)
        {
            AdvanceDip(delta);
        }
        if (_fadeActive && _fadeFrame != Time.FrameCount)
        {
            AdvanceFade(delta);
        }
        return _dipActive || _fadeActive;
    }

    private void AdvanceDip(float delta)
    {
        if (BodyRenderer is null || !EngineObject.IsAlive(BodyRenderer.Transform))
        {
            _dipActive = false;
            return;
        }
        Transform body = BodyRenderer.Transform;
        if (!_dipStarted)
        {
            _dipStarted = true;
            _dipFrom = body.LocalPosition.Y;
            _dipTo = _dipFrom + -DIP_DEPTH;
        }
        _dipPosition += delta;
        bool done = _dipPosition >= DIP_TIME * DIP_LOOPS;
        int loop;
        float local;
        if (done)
        {
            loop = DIP_LOOPS - 1;
            local = 1f;
        }
        else
        {
            loop = (int)(_dipPosition / DIP_TIME);
            local = (_dipPosition - loop * DIP_TIME) / DIP_TIME;
        }
        // Down on even loops, back up on odd ones.
        float eased = Easing.Evaluate(Ease.OutSine, loop % 2 == 1 ? 1f - local : local);
        Vector3 position = body.LocalPosition;
        position.Y = _dipFrom + (_dipTo - _dipFrom) * eased;
        body.LocalPosition = position;
        if (done)
        {
            _dipActive = false;
        }
    }

    private void AdvanceFade(float delta)
    {
        if (!_fadeStarted)
        {
            _fadeDelayElapsed += delta;
            if (_fadeDelayElapsed < _fadeDelay)
            {
                return;
            }
            delta = _fadeDelayElapsed - _fadeDelay;
            _fadeStarted = true;
        }
        _fadePosition += delta;
        bool done = _fadePosition >= _fadeTime;
        float local;
        if (done || _fadeTime <= 0f)
        {
            local = 1f;
        }
        else
        {
            int loop = (int)(_fadePosition / _fadeTime);
            local = (_fadePosition - loop * _fadeTime) / _fadeTime;
        }
        SetV(Easing.Evaluate(_fadeEase, local));
        if (done)
        {
            _fadeActive = false;
        }
    }
}
