using System.Text;
using Crumble.Platform.RemoteConfig;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// A remote configuration answer as the server sends it: text that is not a JSON object is refused (the fetch falls
/// back to the kept answer with one line); an object goes to the remote manager, which applies it or drops it whole.
/// </summary>
public sealed class RemoteConfigAnswerTarget : FuzzTarget
{
    public override string Name => "RemoteConfig";

    public override void Read(byte[] input)
    {
        // Decoded as the download decodes the answer's bytes.
        if (RemoteAppConfig.Parse(Encoding.UTF8.GetString(input), out string fault) is not { } config)
        {
            if (fault.Length == 0)
            {
                throw new FuzzCheckException("log-lines", "a refused answer is not told");
            }
            CheckOneLine(fault);
            return;
        }
        RemoteValues.Apply(config);
    }

    protected override IReadOnlyList<byte[]> MakeSeeds() => RemoteValues.Answers.Select(Encoding.UTF8.GetBytes).ToArray();
}
