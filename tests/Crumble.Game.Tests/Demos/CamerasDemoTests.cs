/*
 * Runs the cameras demo headless and checks its timeline at 2, 10 and 13.5 seconds: a blend in
 * progress, the full round of cameras, then a scene transition that ends on the menu camera again.
 */
using Crumble.Engine;
using Crumble.Engine.Cameras;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class CamerasDemoTests : EngineTest
{
    [Fact]
    public void The_demo_is_blending_to_the_follow_camera_at_two_seconds_and_then_hands_over_in_turn()
    {
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("cameras")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));
        CameraBrain brain = Camera.Main!.GetComponent<CameraBrain>()!;
        var live = new List<string>();
        // Subscribed before the first host step, so the menu camera's opening activation is
        // recorded too and heads the expected list.
        brain.OnCameraActivated += (incoming, _) => live.Add(incoming.Name);

        host.Advance(2f);
        Assert.Equal(CamerasDemo.FOLLOW_CAMERA, brain.ActiveVirtualCamera!.Name);
        Assert.True(brain.IsBlending);
        Assert.InRange(brain.BlendProgress, 0.3f, 0.7f);

        host.Advance(8f);
        Assert.Equal([CamerasDemo.MENU_CAMERA, CamerasDemo.FOLLOW_CAMERA, CamerasDemo.DOLLY_CAMERA, CamerasDemo.MENU_CAMERA], live);
        Assert.Equal(0, Runtime.CallbackExceptionCount);

        host.Advance(3.5f);
        Assert.True(SceneTransition.IsRunning);
        Assert.True(host.RunUntil(() => !SceneTransition.IsRunning, 2f));
        // The brain is looked up anew, because the earlier variable belongs to the scene loaded
        // before the transition.
        Assert.Equal(CamerasDemo.MENU_CAMERA, Camera.Main!.GetComponent<CameraBrain>()!.ActiveVirtualCamera!.Name);
    }
}
