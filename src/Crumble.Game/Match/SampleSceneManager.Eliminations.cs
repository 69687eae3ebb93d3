/*
 * Turns each fall into recorded places, the count of characters left and the end of the match.
 * Places are added worst first, because the rating list takes its best rows from the end of the
 * recorded places. A fall of the player leads to Loose or BonusWin, and the last bot's fall with
 * the player standing leads to Win. Win and Loose grant a reward by the player's place, so that
 * place is recorded before either runs.
 */
using System.Globalization;
using Crumble.Engine;
using Crumble.Game.Characters;
using Crumble.Game.Data;

namespace Crumble.Game.Match;

public partial class SampleSceneManager
{
    public const float CAMERA_TARGET_DELAY = 1f;

    // Made when the scene starts, one per character, so that recording a fall inside a physics step allocates nothing.
    private readonly Stack<PlaceData> _freshPlaces = new();

    // The dying character still exists while this runs; it is removed right after.
    private void OnUserDead(Character character)
    {
        if (_bots.Count > 0)
        {
            UpdatePlaceData(character, true);
            UpdateCharactersCount();
            Invoke(nameof(UpdateGameCameraTargetInternal), CAMERA_TARGET_DELAY);
            if (_bots.Count == 1)
            {
                // The only bot left has outlived everyone, so it gets its place at once, above the
                // player's.
                UpdatePlaceData(_bots[0].GetComponent<Character>()!, false);
            }
            Loose();
        }
        if (_level!.LevelConfig!.Bonus)
        {
            BonusWin();
        }
    }

    private void OnBotDead(Character character)
    {
        GameObject bot = character.GameObject;
        if (Cameras.CurrentCameraTarget == bot)
        {
            Invoke(nameof(UpdateGameCameraTargetInternal), CAMERA_TARGET_DELAY);
        }
        // The bot leaves the list before the count, so the tests below see only the bots still
        // standing.
        _bots.Remove(bot);
        UpdateCharactersCount();
        bool userStands = UserCharacter is not null;
        if (_bots.Count > 0)
        {
            UpdatePlaceData(character, false);
            if (_bots.Count == 1 && !userStands)
            {
                // With three characters and the player out first, the next fall records the fallen
                // bot, then the survivor: the list reads survivor, bot, player.
                UpdatePlaceData(_bots[0].GetComponent<Character>()!, false);
            }
        }
        else if (userStands)
        {
            // The fallen bot goes in before the player, which puts the player on top. With no
            // player standing nothing is added, as the last bot already has its place.
            UpdatePlaceData(character, false);
            UpdatePlaceData(User!, true);
            Win();
        }
    }

    private void UpdatePlaceData(Character character, bool isGod)
    {
        // An empty stack only costs an allocation.
        PlaceData place = _freshPlaces.Count > 0 ? _freshPlaces.Pop() : new PlaceData();
        place.Name = character.Name;
        place.IsGod = isGod;
        Temp.AddPlace(place);
    }

    private void PrepareFreshPlaces(int count)
    {
        _freshPlaces.Clear();
        for (int i = 0; i < count; i++)
        {
            _freshPlaces.Push(new PlaceData());
        }
    }

    // With one character left the floors stop crumbling and the survivor dances; a surviving bot stops walking.
    private void UpdateCharactersCount()
    {
        bool userStands = UserCharacter is not null;
        int count = WriteCharactersCount();
        // Zero returns here too, so _bots[0] below is never read from an empty list.
        if (count != 1)
        {
            return;
        }
        _level!.StopDestroy();
        if (userStands)
        {
            User!.StartDancing();
        }
        else
        {
            GameObject survivor = _bots[0];
            survivor.GetComponent<Character>()!.StartDancing();
            survivor.GetComponent<BotController>()!.Enabled = false;
        }
    }

    /// <summary>Shows how many characters stand, the bots and the player; answers that number.</summary>
    private int WriteCharactersCount()
    {
        int count = _bots.Count + (UserCharacter is null ? 0 : 1);
        if (_charactersCount is not null)
        {
            _charactersCount.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        return count;
    }

    private void OnUserMoneyChanged(Character character) => UpdateMoney();

    private void UpdateMoney()
    {
        if (_moneyCount is not null && User is { } user)
        {
            _moneyCount.Text = user.Money.ToString(CultureInfo.InvariantCulture);
        }
    }
}
