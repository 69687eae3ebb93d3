using Crumble.Engine.Audio;

namespace Crumble.Core.Sound;

#pragma warning disable IDE1006
/// <summary>A clip held in memory and how many times it was asked to be preloaded.</summary>
public readonly record struct PreloadedClip(AudioClip clip, int level);
#pragma warning restore IDE1006
