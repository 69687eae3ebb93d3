using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Match;

public partial class SampleSceneManager
{
    private Joystick? _joystick;

    /// <summary>
    /// True from play (the fly-by or the bots' arrival) until the outcome: the stretch a pause can stop, and in which
    /// leaving the scene counts nothing.
    /// </summary>
    public bool Underway { get; private set; }

    /// <summary>
    /// Leaves the match under way for the main menu: every window closes and the scene reloads, with nothing counted
    /// or reported. The old match stands still until it is gone, so nothing can happen in it meanwhile.
    /// </summary>
    public void LeaveMatch()
    {
        if (!Underway)
        {
            return;
        }
        Underway = false;
        Time.Hold(this);
        foreach (BaseWindow window in Ui.Windows.ToArray())
        {
            Ui.CloseWindow(window, true, true);
        }
        RestartSceneForce();
    }

    // The stick shows only while the player can steer the character with it.
    private void ShowStick(bool state) => _joystick?.ShowHide(state && UserCharacter?.GetComponent<UserController>() is { Enabled: true });

    private void FindStick() => _joystick = Find(JoystickContent.CANVAS_NAME + "." + JoystickContent.JOYSTICK_NAME)?.GetComponent<Joystick>();
}
