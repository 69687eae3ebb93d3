/*
 * Checks the ordered list of quality levels and the moves between them. The settings are static,
 * so the constructor resets the runtime before each test, as xUnit builds a new instance for every
 * one; both tests count on starting from the richest level.
 */
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class QualitySettingsTests
{
    public QualitySettingsTests() => Runtime.Reset();

    [Fact]
    public void The_levels_run_from_cheapest_to_richest_and_the_richest_is_in_force_at_start()
    {
        IReadOnlyList<QualityLevel> levels = QualitySettings.Levels;

        Assert.True(levels.Count >= 3);
        Assert.Equal(levels.Count - 1, QualitySettings.GetQualityLevel());
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].RenderScale >= levels[i - 1].RenderScale && levels[i].ParticleDensity > levels[i - 1].ParticleDensity);
        }
        Assert.Equal((1f, true, true, true), (levels[^1].RenderScale, levels[^1].Shadows, levels[^1].WaterRipples, levels[^1].LabelOutlines));
        Assert.Equal((false, false, false), (levels[0].Shadows, levels[0].WaterRipples, levels[0].LabelOutlines));
    }

    [Fact]
    public void Steps_stop_at_both_ends_and_only_a_real_change_is_announced()
    {
        var changes = new List<int>();
        QualitySettings.OnLevelChanged += changes.Add;

        // Already at the top, so nothing is announced; -5 is then held to 0, the decrease changes
        // nothing, and 99 is held to the top. At least three levels are needed for 1 and the top
        // to be separate changes.
        QualitySettings.IncreaseLevel();
        QualitySettings.SetQualityLevel(-5);
        QualitySettings.DecreaseLevel();
        QualitySettings.IncreaseLevel();
        QualitySettings.SetQualityLevel(99);

        Assert.Equal([0, 1, QualitySettings.Levels.Count - 1], changes);
        Assert.Equal("High", QualitySettings.Current.Name);
    }
}
