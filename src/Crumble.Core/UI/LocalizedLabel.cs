using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

/// <summary>
/// Shows the translation of <see cref="Key"/>, with the global parameters applied, on the label of its object, and
/// shows it again whenever every text is re-localised (a language or parameter change). Code that writes a text of its
/// own switches it off.
/// </summary>
public class LocalizedLabel : Behaviour
{
    public string Key { get; set; } = "";

    protected override void OnEnable()
    {
        Localization.OnRelocalize += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.OnRelocalize -= Refresh;

    private void Refresh()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = Localization.Localize(Key);
        }
    }
}
