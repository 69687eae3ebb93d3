/*
 * Gives each concrete window class of the game assembly a minimal template, so that opening it by
 * class name finds something to build. RegisterMissing finds the classes by reflection and
 * registers Build as a factory for each path.
 */
using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Tests.Match;

/// <summary>Bare templates for the game's window classes that have none yet, so that the match can open them.</summary>
public static class StubWindows
{
    public static void RegisterMissing()
    {
        foreach (Type windowClass in typeof(GameBootstrap).Assembly.GetTypes().Where(t => typeof(BaseWindow).IsAssignableFrom(t) && !t.IsAbstract))
        {
            string path = BaseWindow.TEMPLATES_PATH + windowClass.Name;
            // A path that already has a template is left alone, so real templates win and a second
            // call adds nothing.
            if (!Resources.Exists(path))
            {
                Resources.RegisterTemplate(path, () => Build(windowClass));
            }
        }
    }

    private static GameObject Build(Type windowClass)
    {
        var root = new GameObject(windowClass.Name);
        Canvas canvas = UIFactory.CreateCanvas(UiManager.CANVAS_NAME, 0, new Vector2(1280f, 720f), root.Transform);
        canvas.GameObject.AddComponent<CanvasGroup>();
        root.AddComponent(windowClass);
        return root;
    }
}
