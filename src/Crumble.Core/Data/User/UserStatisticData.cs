namespace Crumble.Core.Data.User;

/// <summary>Statistics of the current run; never stored, so they start from zero in every run.</summary>
public class UserStatisticData
{
    private uint _registrationTime;
    private uint _lastLoginTime;
    private int _gamesStarted;
    private int _gamesFinished;

    public event Action? DataChangedEvent;

    public uint RegistrationTime => _registrationTime;

    /// <summary>Also sets the registration time when it is still 0; every write fires <see cref="DataChangedEvent"/>.</summary>
    public uint LastLoginTime
    {
        get => _lastLoginTime;
        set
        {
            _lastLoginTime = value;
            if (_registrationTime == 0)
            {
                _registrationTime = value;
            }
            DataChangedEvent?.Invoke();
        }
    }

    public int GamesStarted
    {
        get => _gamesStarted;
        set => Change(ref _gamesStarted, value);
    }

    public int GamesFinished
    {
        get => _gamesFinished;
        set => Change(ref _gamesFinished, value);
    }

    private void Change(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            DataChangedEvent?.Invoke();
        }
    }
}
