using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Characters;

namespace Crumble.Game.Demos;

/// <summary>Keeps the character demo going: the bot walks back into the puncher's reach (a new one comes when it falls), the jetpack wearer steps off its pillar again and again.</summary>
public sealed class CharacterDemoDirector : Behaviour
{
    public const float JUMP_PERIOD = 1.8f;
    public const float FIRST_JUMP = 0.5f;

    /// <summary>The bot stops this close to the puncher, in its reach, rather than shoving it off the floor.</summary>
    public const float HOLD_DISTANCE = 1.2f;
    private static readonly Vector3 _targetStart = CharacterDemo.PunchSpot + new Vector3(2.2f, 0f, 0f);

    public Character? Puncher;
    public Character? Jumper;

    private Character? _target;
    private float _nextJump = FIRST_JUMP;
    private int _targets;

    protected override void FixedUpdate()
    {
        if (Puncher is null || Jumper is null || !IsAlive(Puncher) || !IsAlive(Jumper))
        {
            return;
        }
        if (!IsAlive(_target))
        {
            _targets++;
            _target = CharacterDemo.Dressed("Bot " + _targets, _targets % 2 == 1 ? "SkinRobot" : "SkinPirate", _targetStart);
        }
        Vector3 towards = Puncher.Transform.Position - _target.Transform.Position;
        towards.Y = 0f;
        Vector3 direction = MathUtil.NormalizedOrZero(towards);
        _target.moveDirection = towards.Length() > HOLD_DISTANCE ? direction : Vector3.Zero;
        Puncher.moveDirection = -direction;
        if (Time.TimeSinceStart >= _nextJump)
        {
            _nextJump += JUMP_PERIOD;
            Rigidbody body = Jumper.GetComponent<Rigidbody>()!;
            body.Position = CharacterDemo.PillarSpot;
            body.Velocity = Vector3.Zero;
            Jumper.moveDirection = Vector3.Zero;
        }
        else
        {
            float sinceRestart = Time.TimeSinceStart - (_nextJump - JUMP_PERIOD);
            Jumper.moveDirection = sinceRestart is > 0.1f and < 0.45f ? -Vector3.UnitX : Vector3.Zero;
        }
    }
}
