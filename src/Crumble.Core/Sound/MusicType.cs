namespace Crumble.Core.Sound;

/// <summary>Names of the music tracks.</summary>
public static class MusicType
{
#pragma warning disable IDE1006 // the names the callers use
    public const string Main = "";
#pragma warning restore IDE1006
}
