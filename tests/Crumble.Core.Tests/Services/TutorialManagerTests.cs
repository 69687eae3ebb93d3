/*
 * Checks that TutorialManager works through its Steps list in order, starting a step when the one
 * before it stops and dropping finished steps from the list. The steps write to a shared event
 * list as they start, so the order of entries is the order of starts. The base class resets the
 * engine before each test.
 */
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Core.Tests.Services;

public sealed class TutorialManagerTests : EngineTest
{
    private readonly HeadlessHost _host;
    private readonly TutorialManager _tutorial;
    private readonly List<string> _events = new();

    // Built here rather than in field initialisers, which would run before the base resets the engine.
    public TutorialManagerTests()
    {
        _host = new HeadlessHost();
        _tutorial = new GameObject("GM").AddComponent<TutorialManager>();
    }

    /// <summary>
    /// Records its start and, with doneAtOnce, calls Stop from inside Start, which makes the
    /// manager move on while it is still starting this step.
    /// </summary>
    private sealed class Step(string name, List<string> events, bool doneAtOnce = false) : BaseTutorialStep
    {
        public override void Start()
        {
            events.Add("start " + name);
            if (doneAtOnce)
            {
                Stop();
            }
        }
    }

    [Fact]
    public void Starting_a_tutorial_without_steps_does_nothing()
    {
        _tutorial.StartTutorial();
        _host.RunFrames(3);

        Assert.Equal(0, Runtime.CallbackExceptionCount);
        // An empty list must leave no task waiting in the world, not just raise no exception.
        Assert.Equal(0, Runtime.World.TaskCount);
    }

    [Fact]
    public void Steps_run_one_at_a_time_in_list_order_and_a_step_done_while_starting_goes_before_the_next_starts()
    {
        var first = new Step("first", _events);
        var quick = new Step("quick", _events, doneAtOnce: true);
        var last = new Step("last", _events);
        foreach (BaseTutorialStep step in new[] { first, quick, last })
        {
            _tutorial.Steps.Add(step);
        }

        _tutorial.StartTutorial();
        _host.RunFrames(2);
        Assert.Equal(["start first"], _events);

        // No frame runs between this call and the checks: stopping first starts quick, which stops
        // itself, which starts last.
        first.Stop();
        Assert.Equal(["start first", "start quick", "start last"], _events);
        Assert.Equal([last], _tutorial.Steps);

        // A repeated Stop on a finished step must not advance the list; last has to stay current
        // until its own Stop.
        first.Stop();
        last.Stop();
        Assert.Empty(_tutorial.Steps);
        Assert.Equal(3, _events.Count);
    }
}
