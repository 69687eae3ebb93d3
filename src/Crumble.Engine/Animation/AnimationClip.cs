namespace Crumble.Engine.Animation;

/// <summary>A call made when a clip passes a time: the named method of the behaviours on the animator's object.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="FunctionName">Name of the parameterless method called.</param>
public readonly record struct AnimationEvent(float Time, string FunctionName);

/// <summary>A procedural animation: a function from time to pose, with a length, looping and events.</summary>
public sealed class AnimationClip
{
    private readonly Action<HumanoidPose, float> _sample;
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip of <paramref name="length"/> seconds drawn by <paramref name="sample"/> (pose, seconds from the start).</summary>
    public AnimationClip(string name, float length, bool loop, Action<HumanoidPose, float> sample)
    {
        if (length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length, not {length}.");
        }
        Name = name;
        Length = length;
        Loop = loop;
        _sample = sample;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end instead of holding the last pose.</summary>
    public bool Loop { get; }

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event at <paramref name="time"/> seconds; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        if (time < 0f || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{functionName}' at {time} s lies outside clip '{Name}' of {Length} s.");
        }
        _events.Add(new AnimationEvent(time, functionName));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds (wrapped when looping, held at the end otherwise).</summary>
    public void Sample(HumanoidPose pose, float time)
    {
        pose.Clear();
        _sample(pose, Loop ? time % Length : Math.Clamp(time, 0f, Length));
    }
}
