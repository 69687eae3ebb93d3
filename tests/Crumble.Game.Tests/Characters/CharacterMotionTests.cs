/*
 * Checks how a Character moves its Rigidbody: the hop on losing the ground, the fall and its
 * sound, the jetpack, walking, air control and death at the water. Most tests spawn a character on
 * cells at height TOP, let it settle, change one thing and then follow position and velocity.
 * Speeds and gravity are measured as a change divided by the elapsed Time.FixedTimeAsDouble, so
 * they do not depend on how many fixed steps fall into an Advance. The death tests place the
 * character near height zero, where the water lies.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class CharacterMotionTests : CharacterTest
{
    /// <summary>
    /// The character starts on the upper floor and lands on the lower one, a drop of 7 units that
    /// ends above the water.
    /// </summary>
    private const float TOP = 10f;
    private const float BELOW = 3f;

    /// <summary>Frames until the character lands again, with every frame's height and vertical speed; steering stops once it has dropped below the floor it left.</summary>
    private List<(float Y, float Vy, bool FallSound)> FollowFall(Character character)
    {
        Rigidbody body = Body(character);
        // The state before the first step is recorded too, so that Hops can see a jump in speed
        // made by that very step.
        var track = new List<(float, float, bool)> { (character.Transform.Position.Y, body.Velocity.Y, character.FallSoundPlaying) };
        bool leftGround = false;
        for (int frame = 0; frame < 600; frame++)
        {
            Host.Step();
            track.Add((character.Transform.Position.Y, body.Velocity.Y, character.FallSoundPlaying));
            // Remembers that the ground was lost once. Without it the loop would end on the first
            // frame, while the character still stands where it started.
            leftGround |= !character.IsGrounded();
            if (character.Transform.Position.Y < TOP - 1f)
            {
                // Stops a character that walked off the edge from walking on along the lower floor
                // after it lands.
                character.moveDirection = Vector3.Zero;
            }
            if (leftGround && character.IsGrounded() && MathF.Abs(body.Velocity.Y) < 0.05f)
            {
                break;
            }
        }
        return track;
    }

    /// <summary>
    /// Counts frames where the vertical speed rises by more than 2 and ends above 2. Going from 0
    /// to 7.5 is a hop, while a landing that goes from -9 to 0 is not, since it ends at rest.
    /// </summary>
    private static int Hops(List<(float Y, float Vy, bool FallSound)> track)
        => track.Zip(track.Skip(1)).Count(p => p.Second.Vy - p.First.Vy > 2f && p.Second.Vy > 2f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_the_ground_hops_once_and_the_fall_sound_starts_half_a_unit_below_and_stops_on_landing(bool walkOffTheEdge)
    {
        GameObject under = Cell(new Vector3(0f, TOP, 0f));
        // Eight cells with centres from x = -3.464 to 8.66, so there is a floor below both the
        // straight drop and the walk over the edge.
        Row(new Vector3(-3.464f, BELOW, 0f), 8);
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Settle(character);

        if (walkOffTheEdge)
        {
            character.moveDirection = Vector3.UnitX;
        }
        else
        {
            EngineObject.DestroyImmediate(under);
        }
        List<(float Y, float Vy, bool FallSound)> track = FollowFall(character);

        Assert.Equal(1, Hops(track));
        Assert.InRange(track.Max(t => t.Vy), 7f, 8f);
        int firstSound = track.FindIndex(t => t.FallSound);
        Assert.True(firstSound > 0);
        // The sound is seen once per frame, so a frame may already be a little below the half unit
        // while still silent. The 0.2 allows for that, and the next check makes sure the sound did
        // not start too early.
        Assert.All(track.Take(firstSound), t => Assert.True(t.Y > TOP - 0.5f - 0.2f));
        Assert.True(track[firstSound].Y < TOP - 0.5f);
        Assert.InRange(character.Transform.Position.Y, BELOW - 0.1f, BELOW + 0.05f);
        Assert.False(character.FallSoundPlaying);
    }

    [Fact]
    public void A_jetpack_wearer_hops_with_four_falls_at_half_gravity_and_never_starts_the_fall_sound()
    {
        GameObject under = Cell(new Vector3(0f, TOP, 0f));
        Row(new Vector3(-3.464f, BELOW, 0f), 5);
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Settle(character);
        character.JumpBoost = true;
        Rigidbody body = Body(character);
        // Without drag, the change of vertical speed over time is the gravity alone.
        body.Drag = 0f;

        EngineObject.DestroyImmediate(under);
        Host.RunUntil(() => !character.IsGrounded());
        Host.Step();
        float hop = body.Velocity.Y;
        double t1 = Time.FixedTimeAsDouble;
        float v1 = body.Velocity.Y;
        Host.Advance(0.6f);
        // The mean acceleration over the 0.6 seconds after the hop, from two speeds and the fixed
        // time between them.
        float gravity = (float)((body.Velocity.Y - v1) / (Time.FixedTimeAsDouble - t1));
        List<(float Y, float Vy, bool FallSound)> track = FollowFall(character);

        // The body's own gravity is off, so the half gravity measured here is applied to it by
        // other means.
        Assert.False(body.UseGravity);
        Assert.InRange(hop, 3.7f, 4f);
        // Gravity.Y is negative, so the factor 1.05 gives the lower bound: a gravity of -10 would
        // allow -5.25 to -4.75.
        Assert.InRange(gravity, Physics.Gravity.Y * 0.5f * 1.05f, Physics.Gravity.Y * 0.5f * 0.95f);
        Assert.DoesNotContain(track, t => t.FallSound);
        Assert.InRange(character.Transform.Position.Y, BELOW - 0.1f, BELOW + 0.05f);
    }

    [Fact]
    public void Held_in_place_a_character_only_turns_and_released_it_walks_at_its_speed_whatever_the_stick_deflection()
    {
        Row(new Vector3(-3.464f, TOP, 0f), 8);
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Settle(character);
        character.Moveable = false;
        // A deflection of only a tenth. The full speed measured after the release shows that the
        // length of moveDirection does not scale the walk.
        character.moveDirection = new Vector3(0.1f, 0f, 0f);

        Host.Advance(0.5f);
        Assert.InRange(Vector3.Dot(character.Transform.Forward, Vector3.UnitX), 0.999f, 1.001f);
        Assert.InRange(character.Transform.Position.X, -0.01f, 0.01f);
        Assert.InRange(character.Transform.Position.Z, -0.01f, 0.01f);

        character.Moveable = true;
        double start = Time.FixedTimeAsDouble;
        Host.Advance(1f);
        float walked = character.Transform.Position.X / (float)(Time.FixedTimeAsDouble - start);
        Assert.InRange(walked, character.speed * 0.95f, character.speed * 1.05f);
        Assert.InRange(character.Transform.Position.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void In_the_air_a_character_walks_at_its_air_control_share_of_its_speed()
    {
        Cell(new Vector3(0f, TOP, 0f));
        Character character = Spawn(new Vector3(0f, TOP, 0f));
        Settle(character);
        character.moveDirection = Vector3.UnitX;
        Assert.True(Host.RunUntil(() => !character.IsGrounded(), 2f));
        // Starts the measurement a little after the edge, so no walking at ground speed is mixed
        // in.
        Host.RunFrames(2);

        float x = character.Transform.Position.X;
        double start = Time.FixedTimeAsDouble;
        Host.Advance(0.5f);
        float walked = (character.Transform.Position.X - x) / (float)(Time.FixedTimeAsDouble - start);

        // Landing during the half second would have added ground speed and spoiled the
        // measurement.
        Assert.False(character.IsGrounded());
        Assert.InRange(walked, character.speed * character.AirControl * 0.95f, character.speed * character.AirControl * 1.05f);
        // With a share below one half, the range above ends under 0.525 of the speed, so walking
        // at full speed could not pass it.
        Assert.True(character.AirControl < 0.5f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.3f, 1)]
    [InlineData(0.01f, 0)]
    public void A_character_dies_once_at_the_water_level_and_is_gone_in_the_same_step(float height, int deaths)
    {
        Character character = Spawn(new Vector3(2f, height, -1f));
        // Without gravity the character stays at the given height, so 0.01 remains above the water
        // for the whole half second. The cases also show that exactly 0 already kills.
        Body(character).UseGravity = false;
        int dead = 0;
        bool aliveInHandler = false;
        character.OnDead += c =>
        {
            dead++;
            // Listeners must still find the character alive, although it is gone once the step is
            // over.
            aliveInHandler = EngineObject.IsAlive(c.GameObject) && c == character;
        };

        Host.Advance(0.5f);

        Assert.Equal(deaths, dead);
        Assert.Equal(deaths == 1, aliveInHandler);
        Assert.Equal(deaths == 0, EngineObject.IsAlive(character.GameObject));
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_seen_death_splashes_at_the_water_and_only_the_watched_character_sounds_the_drop(bool watched)
    {
        // The splash belongs to a death that is seen, so both cases need a camera looking at the
        // spot.
        AddCamera(new Vector3(0f, 0f, 0f));
        Character character = Spawn(new Vector3(1f, 0.5f, 2f));
        if (watched)
        {
            Cameras.CurrentCameraTarget = character.GameObject;
        }

        Assert.True(Host.RunUntil(() => !EngineObject.IsAlive(character.GameObject), 2f));

        GameObject splash = Assert.Single(Runtime.World.Scenes.Persistent.GetRootGameObjects(), o => o.Name == "Splash(Clone)");
        // The splash keeps the x and z of the body but sits at height 0, not at the depth the body
        // had reached when it died.
        Assert.Equal(new Vector3(1f, 0f, 2f), splash.Transform.Position);
        Assert.Equal(watched, Sounds.Played.Contains(Character.DROP_SOUND));
    }
}
