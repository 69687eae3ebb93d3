/*
 * Loads the match scene and checks that the objects looked up by name at run time exist, carry
 * their components and start in the right state. Names, tags and active flags are contracts with
 * the match code, so renaming an object in the scene shows up here. No frame is run after loading:
 * the checks see the scene as it was built, before any component's update could change it.
 */
using Crumble.Core;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Engine.Cameras;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Match;

namespace Crumble.Game.Tests.Content;

public sealed class SampleSceneTests : EngineTest
{
    /// <summary>
    /// Gives null for a name that is not found, so a missing object fails at the check that needs
    /// it, either as a failed assertion or as a null reference.
    /// </summary>
    private static GameObject? Find(string path) => SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(path)?.GameObject;

    [Fact]
    public void The_match_scene_holds_every_object_the_match_finds_by_name()
    {
        _ = new HeadlessHost();
        // Content is registered before the scene is asked for by name.
        GameContent.RegisterAll();
        Runtime.World.Scenes.LoadSceneNow(k.Scenes.SAMPLE_SCENE);

        Level level = Find("LevelContainer")!.GetComponent<Level>()!;
        // The gap of 10 is also the floor spacing that the fly-by test of the match cameras
        // assumes.
        Assert.Equal((10f, 5f), (level.FloorYGap, level.GenerateTime));
        Assert.NotNull(level.HexTemplate?.GetComponent<Cell>());

        GameObject user = Find("UserCharacter")!;
        Assert.NotNull(user.GetComponent<Character>());
        Assert.NotNull(user.GetComponent<UserController>());
        GameObject bot = Find("BotCharacter")!;
        // The bot is found although it is inactive, and so is the menu further down: the lookup
        // has to reach objects that are switched off.
        Assert.False(bot.ActiveSelf);
        Assert.NotNull(bot.GetComponent<Character>());
        Assert.NotNull(bot.GetComponent<BotController>());

        Assert.NotNull(Find("Water"));
        Assert.NotNull(Find("Coin")!.GetComponent<Coin>());
        Assert.Equal(Tags.PUNCH_BOOSTER, Find("PunchBooster")!.Tag);
        Assert.Equal(Tags.JUMP_BOOSTER, Find("JumpBooster")!.Tag);
        Assert.NotNull(Find("AudioListener")!.GetComponent<AudioListener>());

        Assert.NotNull(Camera.Main!.GetComponent<CameraBrain>());
        foreach (string name in (string[])[
            SampleSceneCameraManager.PRE_MAIN_MENU_CAMERA, SampleSceneCameraManager.MAIN_MENU_CAMERA, SampleSceneCameraManager.SHOP_CAMERA,
            SampleSceneCameraManager.START_CAMERA, SampleSceneCameraManager.GAME_CAMERA, SampleSceneCameraManager.OBSERVER_CAMERA])
        {
            // The result is null both when the object is missing and when it has no virtual
            // camera, so one check covers the two cases.
            Assert.NotNull(Find(name)?.GetComponent<VirtualCamera>());
        }
        Assert.NotNull(Find(SampleSceneCameraManager.START_CAMERA)!.GetComponent<VirtualCamera>()!.Track);

        GameObject menu = Find("GameMenu")!;
        Assert.False(menu.ActiveSelf);
        Assert.NotNull(menu.GetComponent<Canvas>());
        Assert.NotNull(Find("GameMenu.CharactersCountPanel"));
        Assert.NotNull(Find("GameMenu.MoneyPanel"));
        Assert.NotNull(Find("GameMenu.CharactersCount")!.GetComponent<Label>());
        Assert.NotNull(Find("GameMenu.MoneyCount")!.GetComponent<Label>());
        // Single does the real work here: it throws unless exactly one root object has a joystick
        // on it or below it.
        Assert.NotNull(Runtime.World.Scenes.Active.RootObjects.Single(o => o.GetComponentInChildren<Joystick>() is not null));
    }
}
