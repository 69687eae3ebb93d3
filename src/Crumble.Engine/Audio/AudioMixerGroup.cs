namespace Crumble.Engine.Audio;

/// <summary>
/// A group that sources send their output to ("Music", "Sounds"). Groups nest: a source is silent while its group
/// or any group above it is muted.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>Creates a group, optionally inside <paramref name="parent"/>.</summary>
    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>The group this one sends its output to; none for a top group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Silences the group and every group inside it.</summary>
    public bool Mute { get; set; }

    /// <summary>1, or 0 when this group or any group above it is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            for (AudioMixerGroup? group = this; group is not null; group = group.Parent)
            {
                if (group.Mute)
                {
                    return 0f;
                }
            }
            return 1f;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
