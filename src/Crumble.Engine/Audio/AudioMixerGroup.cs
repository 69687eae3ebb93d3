namespace Crumble.Engine.Audio;

/// <summary>
/// A volume group that sources send their output to ("Music", "Sounds"). Groups nest: a source is heard at its own
/// volume times the volume of its group and of every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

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

    /// <summary>The group's own volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the group and every group inside it.</summary>
    public bool Mute { get; set; }

    /// <summary>The product of the volumes of this group and the groups above it; 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            float volume = 1f;
            for (AudioMixerGroup? group = this; group is not null; group = group.Parent)
            {
                if (group.Mute)
                {
                    return 0f;
                }
                volume *= group._volume;
            }
            return volume;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
