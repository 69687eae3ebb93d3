/*
 * Checks VibroManager, which passes vibrations to a back end while it is enabled and keeps that
 * setting in Prefs as JSON, and the two components that ask it to vibrate. FeltVibrations replaces
 * the back end and records the calls, so tests compare what arrived with what was requested. Tests
 * of the manager alone create it directly; tests of Vibration and VibrationButton register it with
 * a GameManager and step a host so that the components get their start.
 */
using Crumble.Core.Data;
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Tests.Services;

public class VibroManagerTests : EngineTest
{
    /// <summary>Stands in for the platform's haptics and keeps what reached it.</summary>
    private sealed class FeltVibrations : IBaseVibroManager
    {
        public List<VibroType> Felt { get; } = new();

        public int Stops { get; private set; }

        public void Init()
        {
        }

        public void StopAll() => Stops++;

        public void Vibrate(VibroType type) => Felt.Add(type);
    }

    /// <summary>
    /// Each call makes a new GameObject and manager, so a second call shows what a later manager
    /// reads from Prefs.
    /// </summary>
    private static VibroManager Create() => new GameObject("GM").AddComponent<VibroManager>();

    /// <summary>
    /// The back end is swapped in after creation, so the manager's Enabled value has already been
    /// read from Prefs by its own means.
    /// </summary>
    private static (VibroManager Manager, FeltVibrations Felt) CreateFelt()
    {
        VibroManager manager = Create();
        var felt = new FeltVibrations();
        manager.UseBackEnd(felt);
        return (manager, felt);
    }

    /// <summary>A registry with the vibration manager, whose vibrations reach the returned list.</summary>
    private static (Crumble.Engine.Hosts.HeadlessHost Host, FeltVibrations Felt) Registered()
    {
        var registry = new GameObject("Registry").AddComponent<Crumble.Core.Registry.GameManager>();
        var felt = new FeltVibrations();
        // The recording back end is in place before the host takes its first step, so a vibration
        // sent at start is caught too.
        registry.AddManager<VibroManager>().UseBackEnd(felt);
        return (new Crumble.Engine.Hosts.HeadlessHost(), felt);
    }

    [Fact]
    public void With_no_stored_setting_it_starts_enabled_on_the_silent_back_end_and_stores_nothing()
    {
        VibroManager manager = Create();

        Assert.True(manager.Enabled);
        Assert.IsType<AndroidVibroManager>(manager.GetComponent<IBaseVibroManager>());
        manager.Vibrate(VibroType.ImpactHeavy);
        // Reading the default and vibrating must not write the setting; it is stored when Enabled
        // changes.
        Assert.False(Prefs.HasKey(UserPrefs.Vibro));
    }

    [Fact]
    public void Switching_off_stores_the_setting_once_stops_what_runs_and_another_manager_reads_it_back()
    {
        (VibroManager manager, FeltVibrations felt) = CreateFelt();
        int changes = 0;
        manager.EnabledChanged += () => changes++;
        manager.Vibrate(VibroType.ImpactHeavy);

        manager.Enabled = false;
        // Setting the same value again is ignored: one stop and one change event are counted for
        // the two assignments.
        manager.Enabled = false;
        manager.Vibrate(VibroType.Selection);

        Assert.Equal([VibroType.ImpactHeavy], felt.Felt);
        Assert.Equal(1, felt.Stops);
        Assert.Equal(1, changes);
        Assert.Equal("{\"Enabled\":false}", Prefs.GetString(UserPrefs.Vibro));
        // A fresh manager has no state of its own, so its false comes from the stored JSON.
        Assert.False(Create().Enabled);

        // The Selection request made while disabled is dropped, not queued, so it does not turn up
        // after switching back on.
        manager.Enabled = true;
        manager.Vibrate(VibroType.NotificationSuccess);
        Assert.Equal([VibroType.ImpactHeavy, VibroType.NotificationSuccess], felt.Felt);
        Assert.Equal(2, changes);
        Assert.Equal("{\"Enabled\":true}", Prefs.GetString(UserPrefs.Vibro));
    }

    [Theory]
    [InlineData("{\"Enabled\":false", true)]
    [InlineData("{}", true)]
    [InlineData("{\"Enabled\":false,\"Other\":1}", false)]
    public void A_stored_value_is_read_member_by_member_and_a_damaged_one_falls_back_to_on(string stored, bool expected)
    {
        // The value has to be stored before Create. The first row lacks its closing brace and
        // falls back to on, {} has no Enabled member and keeps the default, and the unknown Other
        // member in the last row is ignored.
        Prefs.SetString(UserPrefs.Vibro, stored);

        Assert.Equal(expected, Create().Enabled);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_vibration_component_vibrates_once_when_it_starts_unless_told_not_to(bool vibrateOnStart, int expected)
    {
        (Crumble.Engine.Hosts.HeadlessHost host, FeltVibrations felt) = Registered();
        Vibration vibration = new GameObject("Bump").AddComponent<Vibration>();
        // Both properties are set before the first step, since the component acts on them when it
        // starts.
        vibration.VibroType = VibroType.ImpactLight;
        vibration.VibrateOnStart = vibrateOnStart;

        host.Step();
        // The second step shows that the vibration belongs to the start and is not repeated each
        // frame.
        host.Step();

        Assert.Equal(Enumerable.Repeat(VibroType.ImpactLight, expected), felt.Felt);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void A_VibrationButton_vibrates_for_every_click_of_its_button_and_every_change_of_its_toggle()
    {
        (Crumble.Engine.Hosts.HeadlessHost host, FeltVibrations felt) = Registered();
        var control = new GameObject("Control");
        Crumble.Engine.UI.RectTransform.Of(control);
        var button = control.AddComponent<Crumble.Engine.UI.Button>();
        var toggle = control.AddComponent<Crumble.Engine.UI.Toggle>();
        // Added after the button and the toggle, so both are present when this component starts.
        control.AddComponent<VibrationButton>().VibroType = VibroType.NotificationWarning;

        // The component needs this frame before the click and the toggles reach it.
        host.Step();
        button.OnClick.Invoke();
        toggle.IsOn = !toggle.IsOn;
        // Two flips return the toggle to its first state, and each counts: one click and two
        // changes make three vibrations.
        toggle.IsOn = !toggle.IsOn;

        Assert.Equal([VibroType.NotificationWarning, VibroType.NotificationWarning, VibroType.NotificationWarning], felt.Felt);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
