using System.Globalization;
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Core.UI.Widgets;

/// <summary>
/// Shows how much of one resource the player holds and follows every change while enabled, at once or counting up
/// and down over <see cref="CountTime"/>. With <see cref="HideOnZero"/> a zero amount hides the counter, which then
/// stays hidden until something shows it again.
/// </summary>
public class ResourceCounter : Behaviour
{
    private UserData? _god;
    private int _shown;
    private int _target;
    private Tween? _count;

    public Label? Field { get; set; }

    public string ResourceIdent { get; set; } = "";

    public bool HideOnZero { get; set; }

    /// <summary>Seconds over which the counter counts to a changed amount; 0 (the default) shows it at once.</summary>
    public float CountTime { get; set; }

    protected override void OnEnable()
    {
        _god = GameManager.instance!.GetManager<DynamicDataContainer>().God;
        _god.UserDataChangedEvent += Refresh;
        _target = _god.GetResourceAmount(ResourceIdent);
        Show(_target);
    }

    protected override void OnDisable()
    {
        _count?.Kill();
        _count = null;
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
        if (amount == _target)
        {
            // Some other part of the record changed.
            return;
        }
        _target = amount;
        _count?.Kill();
        _count = null;
        if (CountTime <= 0f)
        {
            Show(amount);
            return;
        }
        _count = Tweens.Float(_shown, amount, CountTime, value => Show((int)MathF.Round(value))).SetTarget(this);
    }

    private void Show(int amount)
    {
        _shown = amount;
        if (Field is not null)
        {
            Field.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
        GameObject.SetActive(!(HideOnZero && amount == 0));
    }
}
