/*
 * Types a name into the main menu's input field with the same letters that could steer the
 * character, then checks the saved name, the character's pose and the field's focus. The second
 * half uses the same game to check what Escape does inside the field and outside it, so it depends
 * on the menu still being open after the first half.
 */
using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;
using Crumble.Game.Characters;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.Desktop;

public sealed class NameFieldTests
{
    [Fact]
    public void A_name_typed_with_wasd_in_it_goes_to_the_field_alone_up_to_twenty_characters_and_never_steers_the_character()
    {
        using var game = new MatchGame();
        HeadlessHost host = game.Host;
        Hands.WaitFor<MainMenuWindow>(host, game.Ui);
        Character user = game.User!;
        // Where it stands on the floor and which way it faces; it may still settle onto its cell.
        (Vector2 spot, Quaternion facing) = (Spot(user), user.Transform.Rotation);
        InputField field = game.Ui.GetWindow(typeof(MainMenuWindow))!.GetComponentsInChildren<InputField>().Single();

        Hands.Keyboard.Press(host, MainMenuWindow.USER_NAME_INPUT_FIELD);
        Assert.True(field.IsFocused);
        host.SetKey(Key.Control, true);
        host.PressKey(Key.A);
        host.SetKey(Key.Control, false);
        // The text has 23 characters. The first 20 end inside the last word, which gives "Wasd Sad
        // Swaddle Daw".
        host.TypeOnKeys("Wasd Sad Swaddle Dawson");
        // Both keys stay down for a full second while the field has the focus, so any steering
        // would show as a changed spot or facing below.
        host.SetKey(Key.D, true);
        host.SetKey(Key.Right, true);
        host.Advance(1f);
        host.SetKey(Key.D, false);
        host.SetKey(Key.Right, false);
        host.PressKey(Key.Enter);

        Assert.Equal("Wasd Sad Swaddle Daw", game.God.Name);
        Assert.Equal(MainMenuWindow.NAME_LENGTH_LIMIT, game.God.Name.Length);
        Assert.Equal((spot, facing), (Spot(user), user.Transform.Rotation));
        Assert.False(field.IsFocused);
        Assert.True(game.Has<MainMenuWindow>());

        // Escape leaves the field without asking to quit; outside it, Escape asks.
        host.PressKey(Key.Enter);
        Assert.True(field.IsFocused);
        host.PressKey(Key.Escape);
        Assert.False(field.IsFocused);
        Assert.False(game.Has<DialogWindow>());
        host.PressKey(Key.Escape);
        Assert.True(game.Has<DialogWindow>());
    }

    private static Vector2 Spot(Character character) => new(character.Transform.Position.X, character.Transform.Position.Z);
}
