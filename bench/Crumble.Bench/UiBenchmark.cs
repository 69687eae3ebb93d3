/*
 * Builds a fixed window of controls under a headless host, times a repeated frame (one host step,
 * then the draw list) and passes or fails on the time and bytes per frame. Run resets the runtime,
 * calls Build, places the pointer, warms up, measures and resets the runtime again. Build lays the
 * controls on one grid through Cell, each loop taking up the slot numbers where the previous one
 * stopped. UiWindowBenchmark calls Build too, so a change to the window shifts both benchmarks.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;

namespace Crumble.Bench;

/// <summary>
/// A window of 200 controls (buttons with captions, toggles, sliders, text fields, images, labels, a scroll view):
/// one frame of the event system, layout and the building of the draw list, while nothing changes.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    /// <summary>
    /// These six counts also decide the grid slots. They add up to 199, filling slots 0 to 198, so
    /// raising one pushes every later kind of control further down the window.
    /// </summary>
    private const int BUTTONS = 60;
    private const int TOGGLES = 30;
    private const int SLIDERS = 20;
    private const int FIELDS = 10;
    private const int IMAGES = 40;
    private const int LABELS = 39;

    public string Name => "ui";

    public string Description => "a window of 200 controls: CPU time and bytes per frame of input, layout and drawing (goals < 1 ms, 0 bytes)";

    public bool Run(TextWriter output)
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        int controls = Build();
        var drawList = new UIDrawList();
        // The pointer is placed once, before the warm-up, so that no measured frame includes a
        // pointer move.
        host.MovePointer(new Vector2(300f, 500f));
        void Frame()
        {
            host.Step();
            UIWalker.BuildDrawList(drawList);
        }
        // Half a second of frames first: the runtime moves hot code to its optimised tier a little after it first
        // runs, and that allocates once on this thread.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5)
        {
            Frame();
        }
        Measure.Result result = Measure.Repeat(600, 3000, Frame);
        output.WriteLine($"controls:            {controls,10}");
        output.WriteLine($"draw commands:       {drawList.Count,10}");
        output.WriteLine($"time per frame:      {result.MicrosecondsPerRun,10:F1} µs (goal < 1000)");
        output.WriteLine($"allocated per frame: {result.BytesPerRun,10:F1} bytes (goal 0)");
        Runtime.Reset();
        // The byte figure is an average over many frames, so the test is "below 1" rather than
        // "exactly 0".
        return result.BytesPerRun < 1 && result.MicrosecondsPerRun < 1000;
    }

    /// <summary>
    /// The names given here matter: UiWindowBenchmark looks up "Window" and its child "Button0" to
    /// animate that button, and fails with a null reference if either is renamed.
    /// </summary>
    internal static int Build()
    {
        Canvas canvas = UIFactory.CreateCanvas("Canvas", 500, new Vector2(1280f, 720f));
        canvas.GameObject.AddComponent<CanvasGroup>();
        Image window = UIFactory.CreateImage(canvas.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(1240f, 680f), Color.White, 30f);
        window.ShadowOffset = new Vector2(0f, -8f);
        // Counting starts at 2 before any loop; the check marks, slider fills and text objects
        // nested inside controls are not counted.
        int controls = 2;
        for (int i = 0; i < BUTTONS; i++)
        {
            UIFactory.CreateButton(window.Transform, "Button" + i, "Button " + i, new Vector2(0f, 1f), new Vector2(110f, 44f), Color.FromHex("#3DC45A"), Cell(i));
            controls++;
        }
        for (int i = 0; i < TOGGLES; i++)
        {
            Image box = UIFactory.CreateImage(window.Transform, "Toggle" + i, new Vector2(0f, 1f), new Vector2(44f, 44f), Color.White, 10f, Cell(BUTTONS + i));
            Toggle toggle = box.GameObject.AddComponent<Toggle>();
            toggle.Graphic = UIFactory.CreateImage(box.Transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(30f, 30f), Color.FromHex("#3C8DFF"), 6f);
            toggle.IsOn = i % 2 == 0;
            controls++;
        }
        for (int i = 0; i < SLIDERS; i++)
        {
            Image track = UIFactory.CreateImage(window.Transform, "Slider" + i, new Vector2(0f, 1f), new Vector2(110f, 20f), Color.Gray, 10f, Cell(BUTTONS + TOGGLES + i));
            Slider slider = track.GameObject.AddComponent<Slider>();
            slider.FillRect = UIFactory.CreateImage(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, Color.FromHex("#FF8A1F"), 10f).RectTransform;
            // The cast keeps the division from truncating to 0; the values run from 0 to 0.95 in
            // steps of 0.05.
            slider.Value = i / (float)SLIDERS;
            controls++;
        }
        for (int i = 0; i < FIELDS; i++)
        {
            Image background = UIFactory.CreateImage(window.Transform, "Field" + i, new Vector2(0f, 1f), new Vector2(110f, 44f), Color.White, 8f, Cell(BUTTONS + TOGGLES + SLIDERS + i));
            InputField field = background.GameObject.AddComponent<InputField>();
            field.TextComponent = UIFactory.CreateLabel(background.Transform, "Text", "", 24f, Color.Black, TextAnchor.MiddleLeft, 6f);
            field.Text = "Гравець " + i;
            controls++;
        }
        // This is 120, so images take slots 120 to 159 and labels 160 to 198.
        int start = BUTTONS + TOGGLES + SLIDERS + FIELDS;
        for (int i = 0; i < IMAGES; i++)
        {
            UIFactory.CreateImage(window.Transform, "Image" + i, new Vector2(0f, 1f), new Vector2(50f, 44f), Color.FromHex("#845EF7"), 12f, Cell(start + i));
            controls++;
        }
        for (int i = 0; i < LABELS; i++)
        {
            RectTransform holder = UIFactory.CreateRect(window.Transform, "Label" + i, new Vector2(0f, 1f), new Vector2(110f, 44f), Cell(start + IMAGES + i));
            // The remainder picks the script, giving 13 captions each in Chinese, Cyrillic and
            // Latin letters.
            UIFactory.CreateLabel(holder.Transform, "Text", i % 3 == 0 ? "玩家 " + i : i % 3 == 1 ? "Їжак " + i : "Player " + i, 22f, Color.Black).OutlineWidth = 1f;
            controls++;
        }
        return controls;
    }

    /// <summary>
    /// Slots run left to right, then down, with y negative below the top anchor. The integer
    /// division picks the row: index 17 is column 1, row 1, which gives (92, -66).
    /// </summary>
    private static Vector2 Cell(int index)
    {
        const int COLUMNS = 16;
        return new Vector2(16f + index % COLUMNS * 76f, -16f - index / COLUMNS * 50f);
    }
}
