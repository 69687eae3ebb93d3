using System.Globalization;
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Game.UI;

/// <summary>
/// Counts down in game time from when it shows: "3", "2", "1" on its number label, then its go sign as the match
/// starts, each popping in.
/// </summary>
public sealed class CountdownLabel : Behaviour
{
    public const float POP_TIME = 0.35f;
    public const float POP_SCALE = 1.8f;

    // The count-down shows every attempt: its digits and its two pops are made once.
    private static readonly string[] _digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private float _shownAt;
    private int _shown = -1;
    private Tweener<Vector3>? _numberPop;
    private Tweener<Vector3>? _goPop;

    /// <summary>Seconds from showing until the match starts.</summary>
    public float Duration { get; set; } = 3.5f;

    /// <summary>The first number counted.</summary>
    public int From { get; set; } = 3;

    public Label? Number { get; set; }

    /// <summary>Shown instead of the number once the count is over.</summary>
    public GameObject? Go { get; set; }

    /// <summary>The call to get ready, shown with the numbers only: at "Go" it is over.</summary>
    public GameObject? Ready { get; set; }

    protected override void OnEnable()
    {
        _shownAt = Time.TimeSinceStart;
        _shown = -1;
        Update();
    }

    protected override void Update()
    {
        float left = Duration - (Time.TimeSinceStart - _shownAt);
        int number = left <= 0f ? 0 : Math.Min(From, (int)MathF.Ceiling(left / (Duration / From)));
        if (number == _shown || Number is null)
        {
            return;
        }
        _shown = number;
        Number.GameObject.SetActive(number > 0);
        Go?.SetActive(number == 0);
        Ready?.SetActive(number > 0);
        Number.Text = number < _digits.Length ? _digits[number] : number.ToString(CultureInfo.InvariantCulture);
        Transform popped = number > 0 ? Number.Transform : Go?.Transform ?? Number.Transform;
        Tweens.Kill(popped);
        if (popped == Number.Transform)
        {
            _numberPop = Pop(popped, _numberPop);
        }
        else
        {
            _goPop = Pop(popped, _goPop);
        }
    }

    private static Tweener<Vector3> Pop(Transform popped, Tweener<Vector3>? pop)
    {
        pop = pop is null ? popped.DOScale(Vector3.One, POP_TIME).SetEase(Ease.OutBack) : pop.Replay(Vector3.One, POP_TIME);
        return pop.From(new Vector3(POP_SCALE));
    }
}
