namespace Crumble.Core.Sound;

/// <summary>Names of the sounds the framework itself plays.</summary>
public static class SoundType
{
#pragma warning disable IDE1006 // the names the callers use
    public const string ButtonClick = "ButtonClick";
#pragma warning restore IDE1006
}
