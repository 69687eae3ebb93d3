namespace Crumble.Platform.RemoteConfig;

/// <summary>The answer to one fetch, handed to <see cref="RemoteConfigService.OnFetchCompleted"/>.</summary>
/// <param name="Origin">Where the values now in <see cref="RemoteConfigService.AppConfig"/> come from.</param>
/// <param name="Status">How the request went.</param>
/// <param name="Body">The text the values were read from; empty for default values.</param>
/// <param name="Headers">The server's answer headers; empty unless the answer is remote.</param>
public sealed record ConfigResponse(ConfigOrigin Origin, ConfigRequestStatus Status, string Body, IReadOnlyDictionary<string, string> Headers);
