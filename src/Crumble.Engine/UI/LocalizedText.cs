using Crumble.Engine.Localization;
using Loc = Crumble.Engine.Localization.Localization;

namespace Crumble.Engine.UI;

/// <summary>
/// Shows the translation of <see cref="Key"/> in the <see cref="Label"/> on the same object, with parameters applied
/// (a <see cref="LocalizationParams"/> on the same object first, then the global ones), and shows it again whenever
/// the localisation package re-localises everything or the language changes (while it is shown; it catches up
/// when it shows again).
/// </summary>
public sealed class LocalizedText : UIBehaviour
{
    private string _key = "";
    private Label? _label;

    /// <summary>The translation key; writing it shows the new translation at once.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (IsActiveAndEnabled)
            {
                Relocalize();
            }
        }
    }

    /// <summary>Writes the current translation into the label.</summary>
    public void Relocalize()
    {
        if (_key.Length == 0)
        {
            return;
        }
        _label ??= GetComponent<Label>();
        if (_label is null)
        {
            Log.Warning($"LocalizedText on {GameObject.Name} has no label to write to");
            return;
        }
        _label.Text = Loc.Localize(_key, GetComponent<LocalizationParams>());
    }

    // Known to the package for the whole life rather than while enabled: a window kept hidden between its openings
    // then changes nothing there each time it shows and hides.
    /// <inheritdoc />
    protected override void Awake() => Loc.AddText(this);

    /// <inheritdoc />
    protected override void OnEnable() => Relocalize();

    /// <inheritdoc />
    protected override void OnDestroy() => Loc.RemoveText(this);

    internal void RelocalizeIfShown()
    {
        if (IsActiveAndEnabled)
        {
            Relocalize();
        }
    }
}
