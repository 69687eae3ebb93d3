using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Match;

namespace Crumble.Game.UI;

/// <summary>Makes the button on its object save the last seconds of the match, as F12 does.</summary>
public sealed class SaveReplayButton : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(() => GameManager.instance!.GetManager<ReplayManager>().SaveReplay());
}
