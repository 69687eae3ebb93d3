/*
 * Fills the left column from top to bottom, with each section placed by a fixed offset from the
 * column's top-left corner, so making one taller means shifting those below it. BuildControls does
 * the placing and calls a helper for each tab, the checkbox, the slider and the name field. What
 * the controls remember lives in the controls themselves or in variables captured by their
 * listeners, and nothing is stored on the class. Where a caption or picture follows a value, the
 * listener is attached before the starting value is assigned.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Content.Windows;

namespace Crumble.Game.Demos.Ui;

// The left column: buttons, tabs in a toggle group, a checkbox, a slider driving a tween, a text field.
public sealed partial class UiDemo
{
    private static void BuildControls(Transform panel)
    {
        Heading(panel, "BUTTONS · КНОПКИ · 按钮", new Vector2(36f, -24f), 540f);
        Vector2 topLeft = new(0f, 1f);
        Button play = UIFactory.CreateButton(panel, "ContinueButton", "PLAY", topLeft, new Vector2(210f, 86f), GREEN, new Vector2(36f, -66f));
        Button shop = UIFactory.CreateButton(panel, "ShopButton", "МАГАЗИН", topLeft, new Vector2(190f, 86f), ORANGE, new Vector2(262f, -66f), 34f);
        Button locked = UIFactory.CreateButton(panel, "LockedButton", "锁定", topLeft, new Vector2(130f, 86f), BLUE, new Vector2(468f, -66f));
        // Disabled and given no listener, so the column also shows how a button looks when it
        // can't be pressed.
        locked.Interactable = false;
        // The click listener captures this local, so the count lives as long as the listener does.
        // The increment comes before the text is formed, so the first press shows ×1.
        int plays = 0;
        Label playCaption = play.GetComponentInChildren<Label>()!;
        play.OnClick.AddListener(() => playCaption.Text = $"PLAY ×{++plays}");
        shop.OnClick.AddListener(() => Log.Info("UI demo: shop pressed"));

        Heading(panel, "TABS · ВКЛАДКИ", new Vector2(36f, -170f), 540f);
        RectTransform tabs = UIFactory.CreateRect(panel, "TabsContainer", topLeft, new Vector2(562f, 64f), new Vector2(36f, -208f));
        tabs.GameObject.AddComponent<Image>().Color = Color.FromHex("#E9DFCB");
        tabs.GetComponent<Image>()!.CornerRadius = 32f;
        ToggleGroup group = tabs.GameObject.AddComponent<ToggleGroup>();
        string[] names = ["Skins", "Тексти", "皮肤"];
        for (int i = 0; i < names.Length; i++)
        {
            // The tab joins the group before its state is set, so the group already covers it when
            // the first tab is switched on.
            Toggle tab = Tab(tabs.Transform, names[i], i);
            tab.Group = group;
            tab.IsOn = i == 0;
        }

        Toggle sound = Checkbox(panel, "SoundToggle", "Звук · 声音", new Vector2(36f, -290f));
        sound.IsOn = true;

        Heading(panel, "POWER · СИЛА · 力量", new Vector2(36f, -352f), 300f);
        Slider slider = BuildSlider(panel, new Vector2(36f, -396f));
        Image star = UIFactory.CreateImage(panel, "Star", topLeft, new Vector2(96f, 96f), Color.White, 0f, new Vector2(470f, -352f));
        star.Sprite = UiDemoIcons.Star();
        star.RaycastTarget = false;
        Label value = UIFactory.CreateLabel(star.Transform, "Value", "50%", 26f, Color.White);
        value.OutlineWidth = 3f;
        value.OutlineColor = Color.FromHex("#9A5A00");
        // The caption and the star's size both come from v: 0 gives 0% and scale 0.55, 0.5 gives
        // 50% and scale 1, and 1 gives 100% and scale 1.45.
        slider.OnValueChanged.AddListener(v =>
        {
            value.Text = $"{v * 100f:0}%";
            // Dragging raises many changes within the 0.35 s a tween lasts. Without this, older
            // tweens would go on writing the same scale as the new one.
            Tweens.Kill(star.Transform);
            star.Transform.DOScale(0.55f + v * 0.9f, 0.35f).SetEase(Ease.OutBack);
        });
        // Assigned after the listener is attached, so a change raised here reaches it. The result
        // agrees with the "50%" the label was created with.
        slider.Value = 0.5f;

        BuildNameField(panel, new Vector2(36f, -470f));
    }

    /// <summary>
    /// Builds one tab on a transparent image that carries the Toggle and sets the clickable area;
    /// the blue image inside it becomes the toggle's Graphic for the on state. The caller sets the
    /// group and the state.
    /// </summary>
    private static Toggle Tab(Transform tabs, string caption, int index)
    {
        // Tabs start at 6, 191 and 376. Each is 180 wide, which leaves 5 between neighbours and 6
        // at the right end of the 562 wide strip, so a fourth tab needs new numbers.
        Image background = UIFactory.CreateImage(tabs, caption + "Toggle", new Vector2(0f, 0.5f), new Vector2(180f, 54f), Color.Clear, 27f, new Vector2(6f + index * 185f, 0f));
        Toggle toggle = background.GameObject.AddComponent<Toggle>();
        Image selected = UIFactory.CreateImage(background.Transform, "Selected", new Vector2(0.5f, 0.5f), new Vector2(180f, 54f), BLUE, 27f);
        selected.ShadowOffset = new Vector2(0f, -4f);
        selected.ShadowColor = UIFactory.Darker(BLUE, 0.6f);
        selected.RaycastTarget = false;
        toggle.Graphic = selected;
        Label label = UIFactory.CreateLabel(background.Transform, "Text", caption, 30f, INK);
        // The caption has to read on two backgrounds: white with an outline over the blue image,
        // plain ink over the bare strip.
        toggle.OnValueChanged.AddListener(on =>
        {
            label.Color = on ? Color.White : INK;
            label.OutlineWidth = on ? 2.5f : 0f;
            label.OutlineColor = UIFactory.Darker(BLUE, 0.5f);
        });
        return toggle;
    }

    /// <summary>
    /// Builds a row that is one toggle: the box is the part that reacts to the pointer, the green
    /// check is the Graphic for the on state, and the caption sits beside them.
    /// </summary>
    private static Toggle Checkbox(Transform panel, string name, string caption, Vector2 topLeft)
    {
        RectTransform row = UIFactory.CreateRect(panel, name, new Vector2(0f, 1f), new Vector2(320f, 56f), topLeft);
        // A transparent image across the whole row takes the pointer, so pressing the caption
        // works as well as pressing the box. The box, check and tick turn their raycasts off to
        // leave the press to it.
        Image hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        Toggle toggle = row.GameObject.AddComponent<Toggle>();
        Image box = UIFactory.CreateImage(row.Transform, "Box", new Vector2(0f, 0.5f), new Vector2(52f, 52f), Color.White, 14f);
        box.OutlineWidth = 4f;
        box.OutlineColor = Color.FromHex("#B9AC94");
        box.RaycastTarget = false;
        toggle.TargetGraphic = box;
        Image check = UIFactory.CreateImage(box.Transform, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(52f, 52f), GREEN, 14f);
        check.RaycastTarget = false;
        Image tick = UIFactory.CreateImage(check.Transform, "Tick", new Vector2(0.5f, 0.5f), new Vector2(42f, 42f), Color.White);
        tick.Sprite = UiDemoIcons.Check();
        tick.RaycastTarget = false;
        toggle.Graphic = check;
        Label label = UIFactory.CreateLabel(row.Transform, "Label", caption, 32f, INK, TextAnchor.MiddleLeft);
        // The caption starts at 66, which is the 52 wide box plus a gap of 14.
        label.RectTransform.Stretch(66f, 0f, 0f, 0f);
        return toggle;
    }

    private static Slider BuildSlider(Transform panel, Vector2 topLeft)
        => WindowKit.Slider(panel, "Slider", new Vector2(0f, 1f), new Vector2(400f, 30f), topLeft, Color.FromHex("#E2D6C0"), ORANGE, ORANGE, 54f);

    private static void BuildNameField(Transform panel, Vector2 topLeft)
    {
        Image background = UIFactory.CreateImage(panel, "UserNameInputField", new Vector2(0f, 1f), new Vector2(562f, 70f), Color.White, 20f, topLeft);
        background.OutlineWidth = 4f;
        background.OutlineColor = Color.FromHex("#B9AC94");
        InputField field = background.GameObject.AddComponent<InputField>();
        // Clips the text to the field. The text label has AutoShrink off, so a long name keeps its
        // size and would otherwise run past the edge.
        background.GameObject.AddComponent<RectMask>();
        field.PressedScale = 1f;
        Label placeholder = UIFactory.CreateLabel(background.Transform, "Placeholder", "Your name · Ваше ім'я", 30f, Color.FromHex("#A5A9BE"), TextAnchor.MiddleLeft, 20f);
        Label text = UIFactory.CreateLabel(background.Transform, "Text", "", 32f, INK, TextAnchor.MiddleLeft, 20f);
        text.AutoShrink = false;
        // Both labels are handed over before Text is set, so the field already has somewhere to
        // show the starting name.
        field.Placeholder = placeholder;
        field.TextComponent = text;
        // The starting name below has 12 characters and fits the limit; keep it so when changing
        // either.
        field.CharacterLimit = 19;
        field.Text = "Гравець Їжак";
        field.OnEndEdit.AddListener(name => Log.Info("UI demo: name set to " + name));
    }
}
