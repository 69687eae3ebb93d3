using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Services;

/// <summary>Vibrates once when its object starts, for objects a designer wants felt.</summary>
public class Vibration : Behaviour
{
    public VibroType VibroType { get; set; }

    public bool VibrateOnStart { get; set; } = true;

    public void Vibrate() => GameManager.instance!.GetManager<VibroManager>().Vibrate(VibroType);

    protected override void Start()
    {
        if (VibrateOnStart)
        {
            Vibrate();
        }
    }
}
