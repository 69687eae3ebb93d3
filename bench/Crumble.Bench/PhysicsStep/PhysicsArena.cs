using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;

namespace Crumble.Bench.PhysicsStep;

/// <summary>
/// A level and its characters in the game's world, run one physics step a frame, with what a bare Jitter2 world
/// needs to copy it: the cells' places and, after every step, how each character walked in it.
/// </summary>
internal abstract class PhysicsArena : IDisposable
{
    /// <summary>Size of every cell of both levels: the game's cells are 1.732 apart and half a unit thick.</summary>
    public const float CELL_INRADIUS = 0.866f;

    public const float CELL_THICKNESS = 0.5f;

    private Start[,] _starts = new Start[0, 0];

    protected PhysicsArena(int seed)
    {
        Runtime.Reset();
        GameRandom.Seed(seed);
        Host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
    }

    public HeadlessHost Host { get; }

    /// <summary>What the arena is, for the benchmark's lines.</summary>
    public abstract string Title { get; }

    /// <summary>The top-face centres of the cells standing now.</summary>
    public abstract IReadOnlyList<Vector3> CellTops();

    public abstract int CharacterCount { get; }

    public abstract float CharacterRadius { get; }

    public abstract float CharacterHeight { get; }

    public abstract float CharacterMass { get; }

    public abstract float CharacterDrag { get; }

    public abstract Vector3 FeetOf(int index);

    /// <summary>The character's body, or none once it has fallen out of the game.</summary>
    public abstract Rigidbody? BodyOf(int index);

    /// <summary>The horizontal velocity character <paramref name="index"/> walked with in the last step.</summary>
    public abstract Vector3 WalkVelocity(int index);

    /// <summary>A line about the characters' state: grounded, fallen, anything that shows the run did what it should.</summary>
    public abstract string Describe();

    /// <summary>The same cells and characters in a bare Jitter2 world, standing where the game's stand now.</summary>
    /// <param name="batch">Most game steps noted before the bare world replays them.</param>
    public BareJitterWorld BuildBare(int batch)
    {
        var bare = new BareJitterWorld();
        foreach (Vector3 top in CellTops())
        {
            bare.AddCell(top, CELL_INRADIUS, CELL_THICKNESS);
        }
        _starts = new Start[batch, CharacterCount];
        for (int i = 0; i < CharacterCount; i++)
        {
            bare.AddCharacter(FeetOf(i), CharacterRadius, CharacterHeight, CharacterMass, CharacterDrag, Time.FixedDeltaTime);
        }
        return bare;
    }

    /// <summary>Runs one game step, noting in slot <paramref name="slot"/> where its characters started and how they walked.</summary>
    public void StepGame(int slot)
    {
        for (int i = 0; i < CharacterCount; i++)
        {
            _starts[slot, i] = BodyOf(i) is { } body ? new Start(true, body.Position, body.Velocity, Vector3.Zero) : default;
        }
        Host.Step();
        for (int i = 0; i < CharacterCount; i++)
        {
            if (_starts[slot, i].Alive && BodyOf(i) is not null)
            {
                _starts[slot, i] = _starts[slot, i] with { Walk = WalkVelocity(i) };
            }
            else
            {
                _starts[slot, i] = default;
            }
        }
    }

    /// <summary>
    /// Puts the bare world's characters where the game's stood before the step noted in slot <paramref name="slot"/>,
    /// moving as they moved, so that both worlds step the same bodies from the same places; those the game took out go.
    /// </summary>
    public void PlaceBare(BareJitterWorld bare, int slot)
    {
        for (int i = 0; i < CharacterCount; i++)
        {
            Start start = _starts[slot, i];
            if (start.Alive)
            {
                bare.Place(i, start.Feet, start.Velocity);
            }
            else
            {
                bare.Remove(i);
            }
        }
    }

    /// <summary>Gives the bare world's characters the walk the game's had in the step noted in slot <paramref name="slot"/>, as a bare program would.</summary>
    public void WalkBare(BareJitterWorld bare, int slot)
    {
        for (int i = 0; i < CharacterCount; i++)
        {
            if (_starts[slot, i].Alive)
            {
                bare.Walk(i, _starts[slot, i].Walk);
            }
        }
    }

    private readonly record struct Start(bool Alive, Vector3 Feet, Vector3 Velocity, Vector3 Walk);

    public virtual void Dispose() => Runtime.Reset();
}
