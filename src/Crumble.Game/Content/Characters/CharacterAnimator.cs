/*
 * Builds one animator controller on first use and hands the same instance to every caller, so a
 * change to it reaches all models that play it. Callers drive it through the parameter names
 * declared as constants. Dance is held by a bool and left when that turns false, while Jump and
 * Punch are started by triggers and left when their clip has run out.
 */
using Crumble.Engine.Animation;

namespace Crumble.Game.Content.Characters;

/// <summary>The state machine every skin's animator plays: idle, walk, jump and air, punch, dance.</summary>
public static class CharacterAnimator
{
    public const string IS_WALKING = "IsWalking";
    public const string IS_GROUNDED = "IsGrounded";
    public const string IS_JUMPING = "IsJumping";
    public const string IS_PUNCHING = "IsPunching";
    public const string IS_DANCING = "IsDancing";

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Character")
            .AddBool(IS_WALKING).AddBool(IS_GROUNDED).AddBool(IS_DANCING)
            .AddTrigger(IS_JUMPING).AddTrigger(IS_PUNCHING)
            .AddState("Idle", HumanoidClips.Idle())
            .AddState("Walk", HumanoidClips.Walk())
            .AddState("Jump", HumanoidClips.Jump())
            .AddState("Air", HumanoidClips.Air())
            .AddState("Punch", HumanoidClips.Punch())
            .AddState("Dance", HumanoidClips.Dance());
        AnimatorCondition If(string p) => new(p, ConditionMode.If);
        AnimatorCondition IfNot(string p) => new(p, ConditionMode.IfNot);
        // Dance and Jump name no source state, so they are not tied to one like the transitions
        // below.
        c.AddTransition(new AnimatorTransition { To = "Dance", Conditions = [If(IS_DANCING)], Duration = 0.2f });
        c.AddTransition(new AnimatorTransition { To = "Jump", Conditions = [If(IS_JUMPING)], Duration = 0.08f });
        c.AddTransition(new AnimatorTransition { From = "Dance", To = "Idle", Conditions = [IfNot(IS_DANCING)] });
        // Jump is left out: a punch has to wait until the jump has passed into Air.
        foreach (string from in new[] { "Idle", "Walk", "Air" })
        {
            c.AddTransition(new AnimatorTransition { From = from, To = "Punch", Conditions = [If(IS_PUNCHING)], Duration = 0.06f });
        }
        // Asks for ground as well, so a character steering in mid-air does not start to walk.
        c.AddTransition(new AnimatorTransition { From = "Idle", To = "Walk", Conditions = [If(IS_WALKING), If(IS_GROUNDED)] });
        c.AddTransition(new AnimatorTransition { From = "Walk", To = "Idle", Conditions = [IfNot(IS_WALKING)] });
        c.AddTransition(new AnimatorTransition { From = "Idle", To = "Air", Conditions = [IfNot(IS_GROUNDED)], Duration = 0.2f });
        c.AddTransition(new AnimatorTransition { From = "Walk", To = "Air", Conditions = [IfNot(IS_GROUNDED)], Duration = 0.2f });
        c.AddTransition(new AnimatorTransition { From = "Jump", To = "Air", ExitTime = 1f, Duration = 0.15f });
        // Landing goes through Idle even when the character is moving; Idle then passes to Walk by
        // its own conditions. A finished punch takes the same way back.
        c.AddTransition(new AnimatorTransition { From = "Air", To = "Idle", Conditions = [If(IS_GROUNDED)], Duration = 0.1f });
        c.AddTransition(new AnimatorTransition { From = "Punch", To = "Idle", ExitTime = 1f, Duration = 0.1f });
        return c;
    }
}
