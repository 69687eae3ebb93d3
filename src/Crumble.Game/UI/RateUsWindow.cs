/*
 * Lets the player choose one to five stars and then either send the rating or close the window.
 * Every choice goes through Select, which redraws the toggles and records the rating. Both ways
 * out report the result, store when to ask again, restart the scene and close. The rate button
 * does nothing but warn until a star is chosen.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Integrations;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Game.UI;

/// <summary>
/// Asks the player to rate the game with one to five stars. Rating ends the asking for good and five stars also open
/// the store page; leaving without a rating asks again one delay after the next win.
/// </summary>
public class RateUsWindow : BaseWindow
{
    public const string RATE_US_BUTTON = "RateUsButton";
    public const string CUSTOM_CLOSE_BUTTON = "CustomCloseButton";
    public const string STAR = "Star";
    public const string RATE_US_BUTTON_CONTAINER_ANIMATION = "RateUsButtonContainerAnimation";
    public const string WARNING = "Warning";
    public const string FIRST_OPEN = "first_open";
    public const string REOPENING = "reopening";
    public const int STARS = 5;

    /// <summary>
    /// One callback per star, star n at index n - 1. They are kept because removing a listener
    /// needs the same delegate that was added.
    /// </summary>
    public readonly List<Action<bool>> Listeners = new();

    private int _currentRating;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(RateUsWindow));

    protected override Button? GetBackButton() => FindButton(CUSTOM_CLOSE_BUTTON);

    /// <summary>The number of stars chosen; 0 while none is.</summary>
    public int CurrentRating => _currentRating;

    private static GameManager Registry => GameManager.instance!;

    private static GameUserData God => Registry.GetManager<GameDynamicDataContainer>().God;

    protected override void Init()
    {
        FindButton(RATE_US_BUTTON)?.OnClick.AddListener(OnRateUsButton);
        FindButton(CUSTOM_CLOSE_BUTTON)?.OnClick.AddListener(OnCloseButton);
        for (int star = 1; star <= STARS; star++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy each star
            // would choose 6, the value after the loop.
            int chosen = star;
            // The toggle's new state is ignored. With 4 stars chosen, pressing star 2 switches it
            // off, yet the choice becomes 2 and stars 1 and 2 end up lit.
            Listeners.Add(_ => Select(chosen));
        }
        // Clears the stars and attaches the listeners for the first time. It must follow the loop,
        // since Select reads the list by index.
        Select(0);
    }

    private Toggle? Star(int number) => FindControl(STAR + number)?.GetComponent<Toggle>();

    // The toggles are set with their callbacks off, so that setting them does not choose again.
    private void Select(int rating)
    {
        for (int star = 1; star <= STARS; star++)
        {
            if (Star(star) is not { } toggle)
            {
                continue;
            }
            Action<bool> listener = Listeners[star - 1];
            toggle.OnValueChanged.RemoveListener(listener);
            toggle.IsOn = star <= rating;
            toggle.OnValueChanged.AddListener(listener);
        }
        _currentRating = rating;
        // The first call, with 0, leaves the button's container and the warning as the template
        // has them.
        if (rating > 0)
        {
            FindControl(RATE_US_BUTTON_CONTAINER_ANIMATION)?.SetActive(true);
            FindControl(WARNING)?.SetActive(false);
        }
    }

    /// <summary>
    /// Reads the stored show time, so it must be called before a handler overwrites that value;
    /// otherwise the report would always say it was a reopening if the new value isn't 0.
    /// </summary>
    private static string ShowReason() => God.RateUsShowTime != 0 ? REOPENING : FIRST_OPEN;

    private void OnRateUsButton()
    {
        if (_currentRating == 0)
        {
            FindControl(WARNING)?.SetActive(true);
            return;
        }
        Registry.GetManager<TelmIntegrationManager>().RateUsResult(ShowReason(), _currentRating);
        God.RateUsShowTime = RateUsShowTimeConstants.DO_NOT_SHOW;
        SampleSceneManager match = Registry.GetManager<SampleSceneManager>();
        // Five stars restart the scene by the forced call before the rating manager is shown;
        // fewer stars use the ordinary restart and show nothing more.
        if (_currentRating == STARS)
        {
            match.RestartSceneForce();
            Registry.GetManager<RateUsManager>().Show();
        }
        else
        {
            match.RestartScene();
        }
        Close();
    }

    private void OnCloseButton()
    {
        // Reports 0 even when stars were already chosen, because the rating was not sent.
        Registry.GetManager<TelmIntegrationManager>().RateUsResult(ShowReason(), 0);
        God.RateUsShowTime = RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME;
        Registry.GetManager<SampleSceneManager>().RestartScene();
        Close();
    }
}
