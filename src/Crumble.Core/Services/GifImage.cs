using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.Services;

/// <summary>Plays a series of pictures in the image on its object, looping, at a fixed rate of game time.</summary>
public class GifImage : Behaviour
{
    public Sprite[] Frames = [];
    public int FramesPerSecond = 30;

    private Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Update()
    {
        if (Frames.Length == 0 || _image is null)
        {
            return;
        }
        long frame = (long)Math.Floor(Time.TimeAsDouble * FramesPerSecond);
        _image.Sprite = Frames[(int)(((frame % Frames.Length) + Frames.Length) % Frames.Length)];
    }
}
