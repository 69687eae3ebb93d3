/*
 * Drives the on-screen joystick through a simulated host and checks the direction it gives, where
 * its base and knob stand, and how a character follows it. A test builds a stick, then moves the
 * pointer, keys or gamepad and steps the host, because input takes effect only when a frame runs.
 * Tests with a character go one stage further: the user controller carries the stick's direction
 * over to the character's move direction.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class JoystickTests : CharacterTest
{
    private static readonly Vector2 _touch = new(600f, 300f);

    /// <summary>
    /// The mode is set before the first step, so the stick already has it when its first frame
    /// runs. That step also leaves it ready for the touch that follows.
    /// </summary>
    private Joystick Stick(bool fixedJoystick = false)
    {
        Joystick joystick = JoystickContent.Build();
        joystick.fixedJoystick = fixedJoystick;
        Host.Step();
        return joystick;
    }

    /// <summary>
    /// The character is set up completely while still inactive and activated last. It stands over a
    /// cell and is not moveable, so the tests read the direction it is given and not a change of
    /// position.
    /// </summary>
    private static Character Player(Joystick stick)
    {
        Cell(new Vector3(0f, 5f, 0f));
        Character character = CharacterContent.BuildUserCharacter(stick);
        character.Transform.Position = new Vector3(0f, 5f, 0f);
        character.Moveable = false;
        character.GameObject.SetActive(true);
        return character;
    }

    private void Touch(Vector2 at)
    {
        Host.PointerDown(at);
        Host.Step();
    }

    private void Drag(Vector2 to)
    {
        Host.MovePointer(to);
        Host.Step();
    }

    /// <summary>
    /// Allows a thousandth of a unit for rounding, since normalised directions and positions are
    /// rarely exact in floats.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_still_touch_puts_the_stick_under_the_finger_and_gives_no_direction()
    {
        Joystick stick = Stick();
        Touch(_touch);
        Host.RunFrames(5);

        Near(_touch, stick.center!.Position);
        Near(_touch, stick.knob!.Position);
        Near(_touch, stick.start);
        Assert.Equal(Vector2.Zero, stick.direction);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_drag_of_one_pixel_gives_a_unit_direction(float dx, float dy)
    {
        // One pixel is enough for full deflection, so a touch has no dead zone. The drag (-1, 1)
        // has length 1.414 and must give about (-0.707, 0.707).
        Joystick stick = Stick();
        Touch(_touch);
        Drag(_touch + new Vector2(dx, dy));

        Near(Vector2.Normalize(new Vector2(dx, dy)), stick.direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Beyond_the_ring_a_floating_base_follows_the_finger_and_a_fixed_one_stays(bool fixedJoystick)
    {
        Joystick stick = Stick(fixedJoystick);
        // The way back to 180 only tells the modes apart if this limit lies between 60 and 120.
        // With 100, for example, the floating base has moved to 200, so a finger at 180 is 20 to
        // its left and within the ring. The fixed base is still at 0 and sees the finger on its
        // right.
        float limit = JoystickContent.BASE_SIZE * JoystickContent.RANGE;
        Touch(_touch);
        Drag(_touch + new Vector2(300f, 0f));

        Near(new Vector2(1f, 0f), stick.direction);
        Near(fixedJoystick ? _touch : _touch + new Vector2(300f - limit, 0f), stick.center!.Position);
        Near(fixedJoystick ? _touch + new Vector2(limit, 0f) : _touch + new Vector2(300f, 0f), stick.knob!.Position);

        Drag(_touch + new Vector2(180f, 0f));
        Near(new Vector2(fixedJoystick ? 1f : -1f, 0f), stick.direction);
        Near(fixedJoystick ? _touch : _touch + new Vector2(300f - limit, 0f), stick.center!.Position);
    }

    [Fact]
    public void Releasing_the_touch_stops_the_character_at_the_next_physics_step()
    {
        Joystick stick = Stick();
        Character character = Player(stick);
        Touch(_touch);
        Drag(_touch + new Vector2(0f, 40f));
        // Several frames are run so that a physics step falls among them. The stick's upward y
        // becomes the world's z in the character's direction.
        Host.RunFrames(3);
        Near(new Vector2(0f, 1f), stick.direction);
        Assert.Equal(Vector3.UnitZ, character.moveDirection);

        Host.PointerUp();
        Host.RunFrames(3);
        Assert.Equal(Vector2.Zero, stick.direction);
        Assert.Equal(Vector3.Zero, character.moveDirection);
    }

    [Fact]
    public void Disabling_the_controller_stops_the_character_while_the_finger_is_still_down()
    {
        Joystick stick = Stick();
        Character character = Player(stick);
        Touch(_touch);
        Drag(_touch + new Vector2(-30f, 0f));
        Host.RunFrames(3);
        Assert.Equal(-Vector3.UnitX, character.moveDirection);

        character.GetComponent<UserController>()!.Enabled = false;
        Host.RunFrames(3);
        Assert.Equal(Vector3.Zero, character.moveDirection);
        // The stick still reports the finger; only the disabled controller has stopped passing it
        // on.
        Near(new Vector2(-1f, 0f), stick.direction);
    }

    [Fact]
    public void A_stick_outside_a_canvas_reports_it_and_ignores_touches()
    {
        // The object has no canvas above it. Its first frame is the one run by the touch, so the
        // error is logged there.
        var stick = new GameObject("Stray").AddComponent<Joystick>();
        Touch(_touch);
        Drag(_touch + new Vector2(50f, 0f));

        Assert.True(Log.Contains(Joystick.NO_CANVAS_ERROR));
        Assert.Equal(Vector2.Zero, stick.direction);
    }

    [Fact]
    public void Arrow_keys_WASD_and_a_gamepad_steer_with_a_unit_direction_while_the_pointer_is_up()
    {
        Joystick stick = Stick();
        Host.SetKey(Key.D, true);
        Host.SetKey(Key.Up, true);
        Host.Step();
        Near(Vector2.Normalize(new Vector2(1f, 1f)), stick.direction);

        Host.SetKey(Key.D, false);
        Host.SetKey(Key.Up, false);
        Host.Step();
        Assert.Equal(Vector2.Zero, stick.direction);

        // A push of 0.4 gives a full unit direction and one of 0.1 gives none, so the gamepad's
        // dead zone ends somewhere between the two.
        Input.SetGamepadStick(new Vector2(-0.4f, 0f));
        Host.Step();
        Near(new Vector2(-1f, 0f), stick.direction);
        Input.SetGamepadStick(new Vector2(0.1f, 0f));
        Host.Step();
        Assert.Equal(Vector2.Zero, stick.direction);
    }
}
