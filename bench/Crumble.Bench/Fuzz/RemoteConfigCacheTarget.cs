using System.Text;
using Crumble.Platform.RemoteConfig;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// The kept answer on disk, read by an offline launch: a file that is not a JSON object gives the default answer,
/// one that is gives the cached answer, whose values the remote manager must be able to read like a fresh one.
/// </summary>
public sealed class RemoteConfigCacheTarget : FileTarget
{
    public override string Name => "RemoteConfigCache";

    protected override string FileName => RemoteConfigService.CACHE_FILE;

    protected override void ReadFile(string path)
    {
        ConfigFetch.Result result = ConfigFetch.RunAsync(null, path, TimeSpan.FromSeconds(1)).GetAwaiter().GetResult();
        switch (result.Response.Origin)
        {
            case ConfigOrigin.Default when result.Config == RemoteAppConfig.Empty && result.Response.Body.Length == 0:
                return;
            case ConfigOrigin.Cached when result.Config != RemoteAppConfig.Empty:
                RemoteValues.Apply(result.Config);
                return;
            default:
                throw new FuzzCheckException("wrong-origin", $"an offline launch answered {result.Response.Origin} with a {(result.Config == RemoteAppConfig.Empty ? "empty" : "full")} configuration");
        }
    }

    protected override IReadOnlyList<byte[]> MakeSeeds() => RemoteValues.Answers.Select(Encoding.UTF8.GetBytes).ToArray();
}
