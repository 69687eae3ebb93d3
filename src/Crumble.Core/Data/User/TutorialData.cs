using Crumble.Engine.Storage;

namespace Crumble.Core.Data.User;

/// <summary>Whether the tutorial was completed; its key is "tutorial".</summary>
public class TutorialData
{
    [Stored]
    private bool _isComplete;

    public event Action? DataChangedEvent;

    /// <summary>Every write fires <see cref="DataChangedEvent"/>, changed or not.</summary>
    public bool IsComplete
    {
        get => _isComplete;
        set
        {
            _isComplete = value;
            DataChangedEvent?.Invoke();
        }
    }
}
