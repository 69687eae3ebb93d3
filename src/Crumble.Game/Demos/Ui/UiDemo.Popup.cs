/*
 * Builds the reward window on a canvas of its own, with order 600 against the main canvas's 10,
 * and returns the window's rect so that the layout can move it. A CanvasGroup on the canvas fades
 * everything in it as one. Both buttons end in Hide, which fades the group out and then
 * deactivates the canvas object; nothing here destroys it.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Game.Demos.Ui;

// A second canvas over the first: a reward window that fades in, overlapping the panel's corner.
public sealed partial class UiDemo
{
    private static RectTransform BuildPopup()
    {
        // UiDemoLayout finds this canvas by the name "Canvas" to change its reference resolution,
        // so renaming it here means renaming it there.
        Canvas canvas = UIFactory.CreateCanvas("Canvas", 600, REFERENCE);
        CanvasGroup group = canvas.GameObject.AddComponent<CanvasGroup>();
        Image window = UIFactory.CreateImage(canvas.Transform, "RewardWindow", new Vector2(0.5f, 0.5f), new Vector2(400f, 270f), Color.White, 32f, new Vector2(420f, 120f));
        window.ShadowOffset = new Vector2(0f, -12f);
        window.ShadowColor = new Color(0.05f, 0.05f, 0.25f, 0.45f);
        window.OutlineWidth = 5f;
        window.OutlineColor = Color.FromHex("#FFB627");
        Image banner = UIFactory.CreateImage(window.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(330f, 66f), Color.FromHex("#FFB627"), 33f, new Vector2(0f, 26f));
        banner.ShadowOffset = new Vector2(0f, -6f);
        banner.ShadowColor = Color.FromHex("#C27A00");
        Label title = UIFactory.CreateLabel(banner.Transform, "Text", "НАГОРОДА! 奖励!", 36f, Color.White);
        title.OutlineWidth = 3.5f;
        title.OutlineColor = Color.FromHex("#9A5200");
        Image coin = UIFactory.CreateImage(window.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(92f, 92f), Color.White, 0f, new Vector2(-70f, 22f));
        coin.Sprite = UiDemoIcons.Coin();
        coin.RaycastTarget = false;
        // Loops without end: 0.6 s up to 1.12 and 0.6 s back, so a full pulse takes 1.2 s.
        coin.Transform.DOScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Label amount = UIFactory.CreateLabel(window.Transform, "MoneyCount", "+250", 56f, Color.FromHex("#FFB627"), TextAnchor.MiddleLeft);
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(180f, 90f), new Vector2(60f, 22f));
        amount.OutlineWidth = 4f;
        amount.OutlineColor = Color.FromHex("#8A4B00");
        Button take = UIFactory.CreateButton(window.Transform, "ContinueButton", "ЗАБРАТИ", new Vector2(0.5f, 0f), new Vector2(240f, 74f), GREEN, new Vector2(0f, 26f), 32f);
        // The offset of 22 pushes the button out past the window's corner, and the radius of 31
        // set below is half its side, which makes it a circle.
        Button close = UIFactory.CreateButton(window.Transform, "CloseButton", "", new Vector2(1f, 1f), new Vector2(62f, 62f), RED, new Vector2(22f, 22f));
        ((Image)close.TargetGraphic!).CornerRadius = 31f;
        Image cross = UIFactory.CreateImage(close.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), Color.White);
        cross.Sprite = UiDemoIcons.Cross();
        cross.RaycastTarget = false;

        // Transparent from the start, because the fade waits 0.3 s and the window would otherwise
        // be visible until then. It is fully shown after about 0.65 s.
        group.Alpha = 0f;
        group.DOFade(1f, 0.35f).SetDelay(0.3f).SetUpdate(true);
        void Hide()
        {
            // Input goes off before the fade starts, so a second press during those 0.15 s can't
            // take the reward again. The canvas is deactivated only on completion, since doing it
            // at once would cut the fade short.
            group.Interactable = false;
            group.DOFade(0f, 0.15f).SetUpdate(true).OnComplete(() => canvas.GameObject.SetActive(false));
        }
        take.OnClick.AddListener(() =>
        {
            Log.Info("UI demo: reward taken");
            Hide();
        });
        close.OnClick.AddListener(Hide);
        return window.RectTransform;
    }
}
