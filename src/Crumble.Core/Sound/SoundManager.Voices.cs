using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

public partial class SoundManager
{
    // The objects of finished sounds wait here, inactive and out of the manager's object, for the next request:
    // a match asks for a sound at nearly every hop and touch.
    private readonly Stack<AudioSource> _idleSources = new();

    // The states of removed sounds, for the next requests; at most MAX_SOUNDS are live at once.
    private readonly Stack<SMSoundState> _idleStates = new(MAX_SOUNDS);

    /// <summary>Sound objects kept for reuse.</summary>
    public int IdleSourceCount => _idleSources.Count;

    private AudioSource TakeSource(string holderName)
    {
        while (_idleSources.Count > 0)
        {
            AudioSource idle = _idleSources.Pop();
            // A scene change may have removed an object that waited outside the persistent scene.
            if (!EngineObject.IsAlive(idle))
            {
                continue;
            }
            idle.ResetSettings();
            GameObject holder = idle.GameObject;
            holder.Name = holderName;
            holder.Transform.SetParent(Transform, false);
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalRotation = Quaternion.Identity;
            holder.Transform.LocalScale = Vector3.One;
            holder.SetActive(true);
            return idle;
        }
        return new GameObject(holderName, Transform).AddComponent<AudioSource>();
    }

    private SMSoundState TakeState() => _idleStates.Count > 0 ? _idleStates.Pop() : new SMSoundState(this);

    private void ReleaseState(SMSoundState state)
    {
        state.Retire();
        _idleStates.Push(state);
    }

    private void ReleaseSource(AudioSource source)
    {
        if (!EngineObject.IsAlive(source))
        {
            return;
        }
        GameObject holder = source.GameObject;
        // Its settings stay as the finished sound left them until the object serves the next one.
        holder.SetActive(false);
        holder.Transform.SetParent(null, false);
        _idleSources.Push(source);
    }
}
