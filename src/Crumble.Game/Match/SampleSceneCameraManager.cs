using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Game.Match;

/// <summary>The match cameras. Stand-in until they are built: it only holds the watched character, none at first.</summary>
public class SampleSceneCameraManager : Behaviour, IBaseManager
{
    /// <summary>The character the game camera follows; sounds and effects meant for the player test against it.</summary>
    public GameObject? CurrentCameraTarget { get; set; }
}
