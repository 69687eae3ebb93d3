/*
 * Lists the consent answers; NotChecked is zero, so a new PrivacyData starts there.
 */
namespace Crumble.Core.Data.Privacy;

public enum PrivacyStatus
{
    NotChecked = 0,
    NotAccepted = 1,
    Accepted = 2,
}
