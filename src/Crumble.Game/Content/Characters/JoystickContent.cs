using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Characters;

namespace Crumble.Game.Content.Characters;

/// <summary>The stick's canvas: a translucent ring with a knob, resting low on the left until the pointer goes down.</summary>
public static class JoystickContent
{
    public const string CANVAS_NAME = "JoystickCanvas";
    public const string JOYSTICK_NAME = "Joystick";
    public const float BASE_SIZE = 220f;
    public const float KNOB_SIZE = 96f;

    /// <summary>Knob travel: half the base's width, so the knob's centre reaches the ring.</summary>
    public const float RANGE = 0.5f;

    /// <summary>Under every window.</summary>
    public const int SORTING_ORDER = -10;

    public static Joystick Build(Transform? parent = null)
    {
        Canvas canvas = UIFactory.CreateCanvas(CANVAS_NAME, SORTING_ORDER, new Vector2(1280f, 720f), parent);
        RectTransform area = UIFactory.CreateStretched(canvas.Transform, JOYSTICK_NAME);
        Joystick joystick = area.GameObject.AddComponent<Joystick>();
        Image ring = UIFactory.CreateImage(area.Transform, "Center", new Vector2(0.16f, 0.24f), new Vector2(BASE_SIZE), new Color(1f, 1f, 1f, 0.22f), BASE_SIZE / 2f);
        ring.OutlineWidth = 5f;
        ring.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        Image knob = UIFactory.CreateImage(ring.Transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(KNOB_SIZE), new Color(1f, 1f, 1f, 0.8f), KNOB_SIZE / 2f);
        knob.ShadowOffset = new Vector2(0f, -4f);
        joystick.center = RectTransform.Of(ring.GameObject);
        joystick.knob = RectTransform.Of(knob.GameObject);
        joystick.range = RANGE;
        joystick.fixedJoystick = false;
        return joystick;
    }
}
