using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

public partial class SoundManager
{
    /// <summary>Name of a sound object made ahead of the requests, until a request takes it.</summary>
    public const string IDLE_SOURCE_NAME = "Sound";

    // The objects of finished sounds wait here, inactive and out of the manager's object, for the next request:
    // a match asks for a sound at nearly every hop and touch. The last one in is the first out.
    private readonly List<AudioSource> _idleSources = new(MAX_SOUNDS);

    // The states of removed sounds, for the next requests; at most MAX_SOUNDS are live at once.
    private readonly Stack<SMSoundState> _idleStates = new(MAX_SOUNDS);

    /// <summary>Sound objects kept for reuse.</summary>
    public int IdleSourceCount => _idleSources.Count;

    /// <summary>
    /// Makes idle sound objects until as many sounds as may play at once find one ready, so that the requests that
    /// follow make none. They wait in this manager's scene.
    /// </summary>
    public void WarmUpSources()
    {
        // A manager outside the persistent scene loses its waiting objects at a scene change.
        _idleSources.RemoveAll(static source => !EngineObject.IsAlive(source));
        int first = _idleSources.Count;
        // All are made under this object before any leaves it, so that its list of children has room for every sound.
        while (_idleSources.Count + _sounds.Count < MAX_SOUNDS)
        {
            _idleSources.Add(new GameObject(IDLE_SOURCE_NAME, Transform).AddComponent<AudioSource>());
        }
        for (int i = first; i < _idleSources.Count; i++)
        {
            Park(_idleSources[i]);
        }
    }

    private AudioSource TakeSource(string holderName)
    {
        while (_idleSources.Count > 0)
        {
            AudioSource idle = _idleSources[^1];
            _idleSources.RemoveAt(_idleSources.Count - 1);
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
        Park(source);
        _idleSources.Add(source);
    }

    // Its settings stay as the finished sound left them until the object serves the next one.
    private static void Park(AudioSource source)
    {
        GameObject holder = source.GameObject;
        holder.SetActive(false);
        holder.Transform.SetParent(null, false);
    }
}
