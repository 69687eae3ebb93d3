using System.Globalization;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.UI.Widgets;

/// <summary>
/// Shows how much of one resource the player holds and follows every change while enabled. With
/// <see cref="HideOnZero"/> a zero amount hides the counter, which then stays hidden until something shows it again.
/// </summary>
public class ResourceCounter : Behaviour
{
    private UserData? _god;

    public Label? Field { get; set; }

    public string ResourceIdent { get; set; } = "";

    public bool HideOnZero { get; set; }

    protected override void OnEnable()
    {
        _god = GameManager.instance!.GetManager<DynamicDataContainer>().God;
        _god.UserDataChangedEvent += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_god is not null)
        {
            _god.UserDataChangedEvent -= Refresh;
            _god = null;
        }
    }

    private void Refresh()
    {
        if (_god is null)
        {
            return;
        }
        int amount = _god.GetResourceAmount(ResourceIdent);
        if (Field is not null)
        {
            Field.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
        GameObject.SetActive(!(HideOnZero && amount == 0));
    }
}
