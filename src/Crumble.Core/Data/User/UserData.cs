/*
 * Holds the player's name, inventory entries and statistics, and announces changes through events.
 * ServerManager saves the record on each UserDataChangedEvent, so code that alters a stored field
 * must call RaiseUserDataChanged afterwards. Statistics announce their changes through their own
 * event.
 */
using Crumble.Engine.Storage;

namespace Crumble.Core.Data.User;

/// <summary>The local player's record: inventory and name. Every change fires <see cref="UserDataChangedEvent"/>.</summary>
public partial class UserData
{
    private readonly UserStatisticData _statistics = new();

    [Stored]
    private List<UserItemData> _items = new();

    [Stored]
    private string _name = "";

    public event Action? UserDataChangedEvent;

    public event Action<string>? UserNameChangedEvent;

    public UserStatisticData Statistics => _statistics;

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value)
            {
                return;
            }
            // Assigned before the events fire, so the handlers, including the save, read the new
            // name.
            _name = value;
            OnUserNameChangedEvent(value);
            RaiseUserDataChanged();
        }
    }

    protected virtual void OnUserNameChangedEvent(string newName) => UserNameChangedEvent?.Invoke(newName);

    protected void RaiseUserDataChanged() => UserDataChangedEvent?.Invoke();
}
