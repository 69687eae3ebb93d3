using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

/// <summary>A window with an optional title, description, and yes and no buttons that run their callbacks and close it.</summary>
public class BaseInfoWindow : BaseWindow
{
    public const string YES_BUTTON = "YesButton";
    public const string NO_BUTTON = "NoButton";
    public const string TITLE = "Title";
    public const string DESCRIPTION = "Description";

    private Label? _title;
    private string _titleText = "...";
    private Label? _description;
    private string _descriptionText = "...";

    /// <summary>The text the title shows now; the template's own until written.</summary>
    public string TitleText
    {
        get => _title?.Text ?? _titleText;
        set => SetText(ref _titleText, _title, value);
    }

    public string DescriptionText
    {
        get => _description?.Text ?? _descriptionText;
        set => SetText(ref _descriptionText, _description, value);
    }

    public Action? YesCallback { get; set; }

    public Action? NoCallback { get; set; }

    protected override void Init()
    {
        FindButton(YES_BUTTON)?.OnClick.AddListener(OnYesButtonClick);
        FindButton(NO_BUTTON)?.OnClick.AddListener(OnNoButtonClick);
        _description = FindLabel(DESCRIPTION);
        if (_description is not null)
        {
            _description.Text = _descriptionText;
        }
        _title = FindLabel(TITLE);
    }

    protected void OnYesButtonClick()
    {
        YesCallback?.Invoke();
        Close();
    }

    protected void OnNoButtonClick()
    {
        NoCallback?.Invoke();
        Close();
    }

    /// <summary>The text on the object named <paramref name="name"/> or, for a panel, on its first text below.</summary>
    private Label? FindLabel(string name)
    {
        GameObject? found = FindControl(name);
        return found?.GetComponent<Label>() ?? found?.GetComponentInChildren<Label>(true);
    }

    private static void SetText(ref string stored, Label? label, string value)
    {
        if (value == stored)
        {
            return;
        }
        stored = value;
        if (label is not null)
        {
            if (label.GetComponent<LocalizedText>() is { } localized)
            {
                localized.Enabled = false;
            }
            label.Text = value;
        }
    }
}
