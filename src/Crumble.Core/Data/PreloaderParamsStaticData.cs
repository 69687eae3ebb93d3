namespace Crumble.Core.Data;

public class PreloaderParamsStaticData
{
    /// <summary>Longest wait for advertisements in the preloader, in seconds.</summary>
    public float WaitingTime { get; set; } = 10f;
}
