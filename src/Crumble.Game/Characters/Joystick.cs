using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Characters;

/// <summary>
/// The player's floating stick: wherever the pointer goes down, the base and the knob jump under it; dragging moves
/// the knob within a ring and gives a unit direction. Arrow keys, WASD and a gamepad's left stick steer as well
/// while the pointer is up.
/// </summary>
public class Joystick : Behaviour
{
    public const string NO_CANVAS_ERROR = "The Joystick is not placed inside a canvas";

    private const float MIN_OFFSET = 1e-5f;

#pragma warning disable IDE1006
    /// <summary>The stick's base; the knob lies inside it.</summary>
    public RectTransform? center;

    public RectTransform? knob;

    /// <summary>Knob travel as a share of the base's width.</summary>
    public float range = 0.5f;

    /// <summary>True: the base stays where the touch began; false: the finger drags it along beyond the ring.</summary>
    public bool fixedJoystick;

    /// <summary>The output: unit length, or zero.</summary>
    public Vector2 direction;

    public Canvas? canvas;

    /// <summary>Where the current touch began, screen pixels.</summary>
    public Vector2 start;
#pragma warning restore IDE1006

    private bool _keysSteering;

    /// <summary>Shows or hides the stick's base and knob.</summary>
    public void ShowHide(bool state) => center?.GameObject.SetActive(state);

    protected override void Start()
    {
        canvas = GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            Log.Error(NO_CANVAS_ERROR);
        }
    }

    protected override void Update()
    {
        if (canvas is not null && center is not null && knob is not null)
        {
            FollowPointer(center, knob, canvas);
        }
        if (!Input.PointerHeld)
        {
            SteerByKeys();
        }
    }

    private void FollowPointer(RectTransform stickBase, RectTransform stickKnob, Canvas stickCanvas)
    {
        Vector2 p = Input.PointerPosition;
        if (Input.PointerDown)
        {
            start = p;
            stickKnob.Position = p;
            stickBase.Position = p;
        }
        else if (Input.PointerHeld)
        {
            stickKnob.Position = p;
            Vector2 offset = stickKnob.Position - stickBase.Position;
            float limit = stickBase.Rect.Width * range * stickCanvas.ScaleFactor;
            bool heldAtRim = offset.Length() > limit;
            if (heldAtRim)
            {
                offset = Vector2.Normalize(offset) * limit;
                stickKnob.Position = stickBase.Position + offset;
                if (!fixedJoystick)
                {
                    stickBase.Position += p - stickKnob.Position;
                }
            }
            Vector2 deflection = stickKnob.Position - stickBase.Position;
            direction = deflection.Length() <= MIN_OFFSET ? Vector2.Zero : Vector2.Normalize(deflection);
        }
        else if (Input.PointerUp)
        {
            direction = Vector2.Zero;
        }
    }

    private void SteerByKeys()
    {
        Vector2 keys = SteeringKeys.Direction();
        if (keys != Vector2.Zero)
        {
            direction = keys;
            _keysSteering = true;
        }
        else if (_keysSteering)
        {
            direction = Vector2.Zero;
            _keysSteering = false;
        }
    }
}
