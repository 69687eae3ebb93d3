using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Match;

namespace Crumble.Game.Characters;

public partial class Character
{
    public const string DROP_SOUND = "Drop";
    public const string TELEPORT_SOUND = "Teleport";

    /// <summary>Radius of the punch reach and how far ahead its centre lies.</summary>
    private const float PUNCH_REACH = 0.5f;

    private const float MIN_DIRECTION_SQR = 1e-10f;

    private double _groundAskedAt = double.NaN;
    private Vector3 _groundAskedFrom;
    private bool _grounded;

    private static SampleSceneSoundManager MatchSound => GameManager.instance!.GetManager<SampleSceneSoundManager>();

    private bool IsCameraTarget => GameManager.instance!.GetManager<SampleSceneCameraManager>().CurrentCameraTarget == GameObject;

    protected override void FixedUpdate()
    {
        bool walking = Steer();
        bool grounded = IsGrounded();
        if (grounded)
        {
            StopPlayFall(false);
            Grip();
        }
        else if (_lastIsGrounded)
        {
            Hop();
        }
        else if (!_jumpBoost && !_lastFallSoundedPlayed && _lastGroundedY - Transform.Position.Y > _isGroundedDistance)
        {
            StartPlayFall();
        }
        _lastIsGrounded = grounded;
        _animator?.SetBool(IS_WALKING, walking);
        _animator?.SetBool(IS_GROUNDED, grounded);
        if (_punchBoost && GetPunching() is not null)
        {
            _animator?.SetTrigger(IS_PUNCHING);
        }
        if (Transform.Position.Y <= 0f)
        {
            Die();
            return;
        }
        if (_customGravity != _noGravity && _rigidbody is not null)
        {
            _rigidbody.AddForce(_customGravity * _rigidbody.Mass);
        }
    }

    /// <summary>
    /// True while a cell lies within <c>_isGroundedDistance</c> below the feet. Within one physics step the world does
    /// not change, so the character and its brain share one ray: the answer is kept for the step and the place.
    /// </summary>
    public bool IsGrounded()
    {
        Vector3 feet = Transform.Position;
        if (Time.InFixedTimeStep && _groundAskedAt == Time.FixedTimeAsDouble && _groundAskedFrom == feet)
        {
            return _grounded;
        }
        Vector3 origin = feet + Vector3.UnitY * _height;
        _grounded = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _tempRaycastHit, _height + _isGroundedDistance, _groundMask, QueryTriggerInteraction.Ignore) > 0;
        _groundAskedAt = Time.InFixedTimeStep ? Time.FixedTimeAsDouble : double.NaN;
        _groundAskedFrom = feet;
        return _grounded;
    }

    /// <summary>The body of another character within punching reach ahead, or none.</summary>
    public Rigidbody? GetPunching()
    {
        Vector3 forward = Transform.Forward;
        Vector3 center = Transform.Position + Vector3.UnitY * (_height / 2f) + forward * PUNCH_REACH;
        int count = Physics.SphereCastNonAlloc(center, PUNCH_REACH, forward, _tempRaycastHits, 0f, _characterMask);
        // The character's own capsule always overlaps the sphere, so a target needs a second result.
        if (count < 2)
        {
            return null;
        }
        for (int i = 0; i < count; i++)
        {
            Rigidbody? body = _tempRaycastHits[i].Rigidbody;
            if (body is not null && body != _rigidbody)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>The hit of the punch animation: the target stops and flies off along this character's forward.</summary>
    public void Punch()
    {
        if (GetPunching() is not { } target)
        {
            return;
        }
        target.Velocity = Vector3.Zero;
        target.AddForce(Transform.Forward * _punchForce, ForceMode.Impulse);
        MatchSound.PlayPunch(this);
    }

    public void StartPlayFall()
    {
        MatchSound.PlayFall(this);
        _lastFallSoundedPlayed = true;
    }

    public void StopPlayFall(bool force)
    {
        if (!_lastFallSoundedPlayed)
        {
            return;
        }
        MatchSound.StopFall(this, force);
        _lastFallSoundedPlayed = false;
    }

    private bool Steer()
    {
        if (moveDirection.LengthSquared() < MIN_DIRECTION_SQR || _rigidbody is null)
        {
            return false;
        }
        _rigidbody.Rotation = MathUtil.LookRotation(moveDirection, Vector3.UnitY);
        if (!Moveable || UpdateKnocked())
        {
            return false;
        }
        // The ground test of the step before decides: this step's own test comes after the move.
        float stepSpeed = _lastIsGrounded ? speed : speed * AirControl;
        _rigidbody.MovePosition(_rigidbody.Position + Transform.Forward * stepSpeed * Time.FixedDeltaTime);
        return true;
    }

    private void Hop()
    {
        _rigidbody?.AddForce(Vector3.UnitY * jumpSpeed, ForceMode.VelocityChange);
        _animator?.SetTrigger(IS_JUMPING);
        if (_jumpBoost)
        {
            MatchSound.PlayJetPack(this);
        }
        else
        {
            MatchSound.PlayJump(this);
        }
        _lastGroundedY = Transform.Position.Y;
    }

    private void Die()
    {
        if (DeathEffect is not null && _renderer is not null && _renderer.IsVisible)
        {
            Vector3 p = Transform.Position;
            EffectPool.Play(DeathEffect, new Vector3(p.X, 0f, p.Z), DeathEffect.Transform.Rotation);
            if (IsCameraTarget)
            {
                StopPlayFall(true);
                GameManager.instance!.GetManager<SoundManager>().PlaySoundUI(DROP_SOUND);
            }
        }
        OnDead?.Invoke(this);
        DestroyImmediate(GameObject);
    }
}
