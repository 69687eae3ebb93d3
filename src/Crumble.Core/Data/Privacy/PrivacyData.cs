using Crumble.Engine.Storage;

namespace Crumble.Core.Data.Privacy;

/// <summary>The player's answer to the privacy consent question; stored under "privacy".</summary>
public class PrivacyData
{
    [Stored]
    private PrivacyStatus _status;

    public event Action? OnChanged;

    public PrivacyStatus Status
    {
        get => _status;
        set
        {
            if (_status != value)
            {
                _status = value;
                OnChanged?.Invoke();
            }
        }
    }
}
