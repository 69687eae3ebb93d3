using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.Services;

/// <summary>Vibrates on every click of the button and every change of the toggle on its object.</summary>
public class VibrationButton : Behaviour
{
    public VibroType VibroType { get; set; }

    public void Vibrate() => GameManager.instance!.GetManager<VibroManager>().Vibrate(VibroType);

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(Vibrate);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => Vibrate());
    }
}
