namespace Crumble.Core.Data;

public enum PrivacyStatus
{
    NotChecked = 0,
    NotAccepted = 1,
    Accepted = 2,
}
