namespace Crumble.Core.Data;

/// <summary>The keys of the stored records in the preference store.</summary>
public static class UserPrefs
{
    public static readonly string God = "god";
    public static readonly string Chests = "chests";
    public static readonly string Tutorial = "tutorial";
    public static readonly string Privacy = "privacy";
    public static readonly string Vibro = "vibro";
}
