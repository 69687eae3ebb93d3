/*
 * Boots the game in a region that asks for consent and checks which loading parts stay visible
 * beside the open question, at three screen sizes. Accepting by a click must then bring the
 * tagline back.
 */
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Tests.UI;

/// <summary>The preloader's tagline, progress bar and status line around the consent question.</summary>
public sealed class PreloaderLayoutTests : IDisposable
{
    private readonly GameBoot _game = new(consentRegion: true);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The array names the parts expected to stay: all three on the tall screen and none on the two
    /// wide ones.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, new string[0])]
    [InlineData(720, 1280, new[] { "Subtitle", "ProgressBar", "Status" })]
    [InlineData(1920, 1080, new string[0])]
    public void While_the_consent_question_is_open_only_what_stands_clear_of_its_panel_shows(int width, int height, string[] clear)
    {
        Screen.SetSize(width, height);
        // Gives the boot time to reach the consent question, which the next line expects to be
        // open.
        _game.Host.Advance(3f);
        BaseWindow consent = GameManager.instance!.GetManager<UiManager>().GetWindow(typeof(GDPRWindow))!;
        Rect panel = Part(consent.GameObject, "Panel").GetComponent<RectTransform>()!.WorldRect;
        GameObject loading = GameObject.Find("Loading")!;

        foreach (string name in new[] { "Subtitle", "ProgressBar", "Status" })
        {
            GameObject part = Part(loading, name);
            Assert.Equal(clear.Contains(name), part.ActiveInHierarchy);
            // Checks the real rectangles too, so a part listed as clear still fails if it lies
            // under the panel.
            Assert.False(part.ActiveInHierarchy && part.GetComponent<RectTransform>()!.WorldRect.Overlaps(panel), $"{name} shows under the consent panel at {width}x{height}");
        }

        _game.Host.Click(Part(consent.GameObject, GDPRWindow.ACCEPT_BUTTON).GetComponent<RectTransform>()!.WorldRect.Center);
        _game.Host.Step();
        Assert.True(Part(loading, "Subtitle").ActiveInHierarchy);
    }

    private static GameObject Part(GameObject root, string name) => SceneObjectUtils.FindDescendentTransform(root.Transform, name)!.GameObject;
}
