namespace Crumble.Core.Services;

/// <summary>A platform's haptics back-end.</summary>
public interface IBaseVibroManager
{
    void Init();

    void StopAll();

    void Vibrate(VibroType type);
}
