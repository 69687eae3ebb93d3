using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Trigger overlaps the tables are made for, so that a crowd arriving on a floor does not grow them mid-step.</summary>
    private const int TRIGGER_PAIR_CAPACITY = 256;

    private Dictionary<ulong, TriggerPair> _touching = new(TRIGGER_PAIR_CAPACITY);
    private Dictionary<ulong, TriggerPair> _touchingBefore = new(TRIGGER_PAIR_CAPACITY);
    private readonly List<TriggerEvent> _events = new(TRIGGER_PAIR_CAPACITY);

    private readonly record struct TriggerPair(ColliderShape First, ColliderShape Second);

    private readonly record struct TriggerEvent(ulong Key, bool Enter, ColliderShape First, ColliderShape Second);

    /// <summary>
    /// Sees every pair of shapes whose bounds overlap before Jitter computes contacts: a floor prism with a touch band
    /// notes the bodies within it, a pair with a trigger volume only needs to know whether the shapes overlap,
    /// which is cheaper than a contact, and gets no collision response, and two characters touching, or a character
    /// standing on a cell or apart from it, get their contact from an exact test instead of Jitter's general search.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }
            if (a.TouchReach > 0 && b.Body is not null && a.TouchesBand(b))
            {
                world.NoteTriggerContact(a, b);
            }
            else if (b.TouchReach > 0 && a.Body is not null && b.TouchesBand(a))
            {
                world.NoteTriggerContact(a, b);
            }
            // The tree pairs shapes by padded bounds; shapes whose own bounds are apart cannot touch.
            if (JBoundingBox.Disjoint(a.SolidBoundingBox, b.SolidBoundingBox))
            {
                return false;
            }
            if (!a.Owner.IsTrigger && !b.Owner.IsTrigger)
            {
                return !world.TryExactContact(a, b);
            }
            RigidBody bodyA = a.RigidBody;
            RigidBody bodyB = b.RigidBody;
            if (NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            {
                world.NoteTriggerContact(a, b);
            }
            return false;
        }
    }

    private void BeginContactStep()
    {
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
    }

    private void NoteTriggerContact(ColliderShape a, ColliderShape b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }
        _touching[PairKey(a, b)] = new TriggerPair(a, b);
    }

    private static ulong PairKey(ColliderShape a, ColliderShape b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    private void DeliverTriggerEvents()
    {
        _events.Clear();
        foreach (KeyValuePair<ulong, TriggerPair> entry in _touching)
        {
            if (!_touchingBefore.ContainsKey(entry.Key))
            {
                _events.Add(new TriggerEvent(entry.Key, true, entry.Value.First, entry.Value.Second));
            }
        }
        // When every pair of this step touched before and there are as many, no pair can have stopped touching:
        // the usual step, with characters standing still on their cells, looks no further.
        if (_events.Count > 0 || _touching.Count != _touchingBefore.Count)
        {
            foreach (KeyValuePair<ulong, TriggerPair> entry in _touchingBefore)
            {
                if (!_touching.ContainsKey(entry.Key))
                {
                    _events.Add(new TriggerEvent(entry.Key, false, entry.Value.First, entry.Value.Second));
                }
            }
        }
        if (_events.Count == 0)
        {
            return;
        }
        SortEvents();
        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            // A collider that left the world during an earlier callback gets no further calls, not even an exit.
            if (!e.First.Registered || !e.Second.Registered)
            {
                continue;
            }
            Notify(e.First, e.Second.Owner, e.Enter);
            if (e.First.Registered && e.Second.Registered)
            {
                Notify(e.Second, e.First.Owner, e.Enter);
            }
        }
        _events.Clear();
    }

    /// <summary>
    /// Exits before entries, each in the order of the pairs' registration numbers, so every run delivers the same
    /// sequence whatever order Jitter found the contacts in. An insertion sort: few events per step, no allocation.
    /// </summary>
    private void SortEvents()
    {
        for (int i = 1; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            int j = i - 1;
            while (j >= 0 && Before(e, _events[j]))
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    private static bool Before(in TriggerEvent a, in TriggerEvent b) => a.Enter != b.Enter ? !a.Enter : a.Key < b.Key;

    /// <summary>Tells the behaviours on a collider's object, and on its body's object when that differs, about <paramref name="other"/>.</summary>
    private static void Notify(ColliderShape shape, Collider other, bool enter)
    {
        GameObject own = shape.Owner.GameObject;
        NotifyObject(own, other, enter);
        if (shape.Body is { } body && body.GameObject != own)
        {
            NotifyObject(body.GameObject, other, enter);
        }
    }

    private static void NotifyObject(GameObject target, Collider other, bool enter)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                try
                {
                    if (enter)
                    {
                        behaviour.CallOnTriggerEnter(other);
                    }
                    else
                    {
                        behaviour.CallOnTriggerExit(other);
                    }
                }
                catch (Exception exception)
                {
                    Runtime.ReportCallbackException(exception);
                }
            }
        }
    }
}
