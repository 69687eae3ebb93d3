using Crumble.Engine;

namespace Crumble.Platform.Services;

/// <summary>
/// The online services core: started once, before the services that need it (remote configuration among them). The
/// desktop build has no vendor account to sign in to, so a start succeeds at once unless a test set
/// <see cref="StartFailure"/>. Cleared by <see cref="Runtime.Reset"/>.
/// </summary>
public static class ServicesCore
{
    static ServicesCore() => Runtime.AddResetHook(Reset);

    /// <summary>True once a start has succeeded.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>When set, starting fails with this error (a test sees how the game copes with a broken start).</summary>
    public static Exception? StartFailure { get; set; }

    /// <summary>Starts the core; the task fails when the start does.</summary>
    public static Task InitializeAsync()
    {
        if (StartFailure is { } failure)
        {
            return Task.FromException(failure);
        }
        IsInitialized = true;
        return Task.CompletedTask;
    }

    private static void Reset()
    {
        IsInitialized = false;
        StartFailure = null;
    }
}
