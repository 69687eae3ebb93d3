/*
 * Opens the bonus result window with a chosen number of finished matches and reads its progress
 * widget back as short strings and numbers. Open sets the count and opens the window, and the
 * Widget record then looks the parts up by path under the "Progress" node. The tests check the
 * state just after opening and advance the host clock before checking where the animation ends.
 */
using System.Numerics;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.UI;

using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.UI;

/// <summary>The progress widget as the bonus result window shows it.</summary>
public sealed class ProgressWidgetTests : IDisposable
{
    private MatchGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void After_the_13th_match_the_13th_step_springs_up_while_the_bar_runs_from_two_to_three_tenths()
    {
        Widget widget = Open(13);

        Assert.Equal(("2", "3"), (widget.Text("CurrentLevel.Text"), widget.Text("NextLevel.Text")));
        Assert.Equal("cc.......", widget.Steps());
        Assert.Equal(0.2f, widget.Slider.Value, 3);
        Assert.False(widget.Shown("NextLevel.Completed"));

        // 1.3 into the show the third step must still be open; the further 1.7 brings the total to
        // 3, when it has to be done.
        _game.Host.Advance(1.3f);
        Assert.Equal("cc.......", widget.Steps());
        _game.Host.Advance(1.7f);

        Assert.Equal("ccc......", widget.Steps());
        Assert.Equal(0.3f, widget.Slider.Value, 3);
        Assert.False(widget.Shown("NextLevel.Completed"));
    }

    [Fact]
    public void After_the_20th_match_every_step_is_done_and_the_next_areas_marker_springs_up()
    {
        Widget widget = Open(20);

        Assert.Equal(("2", "3"), (widget.Text("CurrentLevel.Text"), widget.Text("NextLevel.Text")));
        Assert.Equal("ccccccccc", widget.Steps());
        // Nine step rows and the next area's marker make ten tenths: the bar opens at 0.9 and ends
        // at 1.
        Assert.Equal(0.9f, widget.Slider.Value, 3);
        Assert.False(widget.Shown("NextLevel.Completed"));

        _game.Host.Advance(3f);

        Assert.Equal(1f, widget.Slider.Value, 3);
        Assert.True(widget.Shown("NextLevel.Completed"));
        Assert.Equal(Vector3.One, widget.Find("NextLevel").Transform.LocalScale);
        // AreaConfigs is indexed from zero, so the level shown as "2" takes its icon from index 1.
        Assert.Same(Area(1).Icon, widget.Find("CurrentLevel.Icon").GetComponent<Image>()!.Sprite);
        Assert.Same(Area(2).Icon, widget.Find("NextLevel.Icon").GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(10, ".........")]
    [InlineData(5, "....b....")]
    public void A_coming_bonus_level_is_marked_on_its_step(int bonusEvery, string expected)
    {
        // Static data is changed while a game is being built, so the default game is disposed and
        // replaced; Dispose later releases the new one.
        _game.Dispose();
        _game = new MatchGame(changeStaticData: data => data.GameParams.AttemptsCountToShowBonusLevels = bonusEvery);

        Widget widget = Open(11);

        // Completed steps are blanked out, so only the bonus marks are compared: with a bonus
        // every 5 matches the fifth row carries one, with every 10 none of the nine does.
        Assert.Equal(expected, widget.Steps().Replace('c', '.'));
    }

    private AreaConfig Area(int index) => _game.Saved.Registry.GetManager<GameStaticDataContainer>().AreaConfigs[index];

    private Widget Open(int attempts)
    {
        var windows = new GameWindows(_game);
        _game.God.AttemptsCount = attempts;
        windows.Ui.CloseWindow(typeof(MainMenuWindow), false);
        var window = (BonusResultWindow)windows.Ui.OpenWindow(typeof(BonusResultWindow))!;
        // A single step keeps the widget at its opening state, which the tests check before they
        // advance further.
        _game.Host.Step();
        return new Widget(SceneObjectUtils.FindDescendentTransform(window.Transform, "Progress")!);
    }

    private sealed record Widget(Transform Root)
    {
        public Slider Slider => Find(ProgressContainer.SLIDER).GetComponent<Slider>()!;

        public GameObject Find(string path) => SceneObjectUtils.FindDescendentTransformByPath(Root, path)!.GameObject;

        public bool Shown(string path) => Find(path).ActiveInHierarchy;

        public string Text(string path) => Find(path).GetComponent<Label>()!.Text;

        // One letter per step row: c completed, b an open step marked bonus, . an open one.
        public string Steps() => string.Concat(Find(ProgressContainer.STEPS_CONTAINER).Transform.Children.Skip(1).Select(row =>
        {
            // Completed is tested first below, so a row with both marks on reads as c. The
            // container's first child is skipped because it is not counted as a step.
            bool completed = SceneObjectUtils.FindDescendentTransform(row, ProgressStep.COMPLETED)!.GameObject.ActiveSelf;
            bool bonus = SceneObjectUtils.FindDescendentTransform(row, ProgressStep.BONUS)!.GameObject.ActiveSelf;
            return completed ? 'c' : bonus ? 'b' : '.';
        }));
    }
}
