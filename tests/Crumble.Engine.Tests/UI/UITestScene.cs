using System.Numerics;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

/// <summary>A fresh game on a headless screen, with helpers that build canvases and controls and count clicks.</summary>
internal sealed class UITestScene
{
    public static readonly Vector2 REFERENCE = new(1280f, 720f);

    public UITestScene(int width = 1280, int height = 720)
    {
        Runtime.Reset();
        Host = new HeadlessHost(1f / 60f, width, height);
    }

    public HeadlessHost Host { get; }

    public static Canvas Canvas(string name, int order) => UIFactory.CreateCanvas(name, order, REFERENCE);

    /// <summary>A button of <paramref name="size"/> centred at <paramref name="center"/> (canvas units from the lower-left corner).</summary>
    public static Button Button(Transform parent, string name, Vector2 center, Vector2 size)
        => UIFactory.CreateButton(parent, name, name, Vector2.Zero, size, Color.White, center - size / 2f);

    /// <summary>Counts the clicks of each button it watches.</summary>
    public sealed class ClickLog
    {
        private readonly Dictionary<string, int> _clicks = new();

        public void Watch(Button button) => button.OnClick.AddListener(() => _clicks[button.Name] = Count(button.Name) + 1);

        public int Count(string name) => _clicks.TryGetValue(name, out int n) ? n : 0;

        public int Total => _clicks.Values.Sum();
    }
}
