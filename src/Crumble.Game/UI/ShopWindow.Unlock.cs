using System.Collections;
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.UI;

// The random unlock as a small show: the price is paid and the skin won at once, then the skins that could have been
// won light up in turn, slowing down, until the light stops on the won one, which is revealed with a sound and worn.
public partial class ShopWindow
{
    public const string TICK_SOUND = "ShopTick";
    public const string UNLOCKED_SOUND = "SkinUnlocked";

    /// <summary>Lights of a show, the last one on the won skin.</summary>
    public const int SHOW_STEPS = 16;

    /// <summary>At most this many skins around the won one take part, so the light stays in view.</summary>
    public const int SHOW_WIDTH = 6;

    public const float FIRST_STEP_TIME = 0.06f;
    public const float LAST_STEP_TIME = 0.4f;
    public const float LANDED_LIGHT_TIME = 0.9f;
    public const float LANDED_POP = 1.25f;

    private bool _unlockShowRunning;
    private ShopItem? _lit;

    /// <summary>True while a random unlock lights the skins up before revealing the won one.</summary>
    public bool UnlockShowRunning => _unlockShowRunning;

    private void UnlockRandomSkin()
    {
        if (_unlockShowRunning)
        {
            return;
        }
        SkinManager skins = Skins;
        List<ShopItem> candidates = skins.GetLockedSkins(_currentSkinType).Select(ItemOf).OfType<ShopItem>().ToList();
        // Items and character keep their looks until the show lands, though the record changes now.
        SetFrozen(true);
        Registry.GetManager<SampleSceneManager>().HoldPlayerLooks = true;
        if (skins.UnlockRandomSkin(_currentSkinType) is not { } won)
        {
            EndUnlockShow();
            return;
        }
        _unlockShowRunning = true;
        SetTabsInteractable(false);
        UpdateUnlockButton();
        StartCoroutine(PlayUnlockShow(candidates, won));
    }

    private IEnumerator PlayUnlockShow(List<ShopItem> candidates, ResourceStaticData won)
    {
        int target = candidates.FindIndex(item => item.Skin == won);
        if (target >= 0)
        {
            int first = Math.Clamp(target - SHOW_WIDTH / 2, 0, Math.Max(0, candidates.Count - SHOW_WIDTH));
            List<ShopItem> lit = candidates.GetRange(first, Math.Min(SHOW_WIDTH, candidates.Count - first));
            int[] order = ShowOrder(lit.Count, target - first, SHOW_STEPS);
            for (int step = 0; step < order.Length; step++)
            {
                Light(order[step] >= 0 ? lit[order[step]] : null);
                if (_lit?.Skin is { } skin)
                {
                    Sounds.PlaySoundUI(TICK_SOUND);
                    ScrollTo(skin);
                }
                if (step < order.Length - 1)
                {
                    float t = step / (float)Math.Max(1, order.Length - 2);
                    yield return new WaitForSeconds(FIRST_STEP_TIME + (LAST_STEP_TIME - FIRST_STEP_TIME) * t * t);
                }
            }
        }
        Land(won);
    }

    /// <summary>
    /// Which of <paramref name="count"/> skins each light of a show falls on: back and forth along the row, ending on
    /// <paramref name="target"/> after <paramref name="steps"/> lights. A single skin blinks instead (−1: none lit).
    /// </summary>
    public static int[] ShowOrder(int count, int target, int steps)
    {
        if (count <= 1)
        {
            return [0, -1, 0, -1, 0];
        }
        int period = 2 * (count - 1);
        int start = ((target - (steps - 1)) % period + period) % period;
        var order = new int[steps];
        for (int i = 0; i < steps; i++)
        {
            int phase = (start + i) % period;
            order[i] = phase < count ? phase : period - phase;
        }
        return order;
    }

    private void Land(ResourceStaticData won)
    {
        Sounds.PlaySoundUI(UNLOCKED_SOUND);
        EndUnlockShow();
        if (ItemOf(won) is { } item)
        {
            Light(item);
            item.Transform.DOScale(Vector3.One, LANDED_LIGHT_TIME / 2f).From(new Vector3(LANDED_POP)).SetEase(Ease.OutBack);
            Invoke(nameof(PutLightOut), LANDED_LIGHT_TIME);
        }
        ScrollTo(won);
    }

    // Ends a show as it lands (or an unlock that gave nothing): items and character show the record as it is.
    private void EndUnlockShow()
    {
        _unlockShowRunning = false;
        SetFrozen(false);
        SampleSceneManager match = Registry.GetManager<SampleSceneManager>();
        if (match.HoldPlayerLooks)
        {
            match.HoldPlayerLooks = false;
        }
        SetTabsInteractable(true);
        UpdateUnlockButton();
    }

    private void Light(ShopItem? item)
    {
        _lit?.Highlight(false);
        _lit = item;
        _lit?.Highlight(true);
    }

    private void PutLightOut() => Light(null);

    private void SetFrozen(bool frozen)
    {
        foreach (ShopItem item in ShownItems().ToList())
        {
            item.Frozen = frozen;
        }
    }

    private void SetTabsInteractable(bool interactable)
    {
        foreach (Toggle? tab in (ReadOnlySpan<Toggle?>)[_skinsToggle, _textsToggle])
        {
            if (tab is not null)
            {
                tab.Interactable = interactable;
            }
        }
    }

    private static SoundManager Sounds => Registry.GetManager<SoundManager>();
}
