using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Characters;

/// <summary>Gives the localised text on the same object one of <see cref="Terms"/>, chosen at random when the object starts.</summary>
public sealed class RandomLocalization : Behaviour
{
    /// <summary>The localisation keys to choose from.</summary>
    public List<string> Terms { get; set; } = new();

    protected override void Start()
    {
        if (Terms.Count == 0 || GetComponent<LocalizedText>() is not { } text)
        {
            return;
        }
        text.Key = Terms[GameRandom.Range(0, Terms.Count)];
    }
}
