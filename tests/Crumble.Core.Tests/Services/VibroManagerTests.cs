using Crumble.Core.Data;
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Core.Tests.Services;

public class VibroManagerTests : EngineTest
{
    private static VibroManager Create() => new GameObject("GM").AddComponent<VibroManager>();

    [Fact]
    public void WithNoStoredSettingItStartsEnabledOnTheSilentBackEndAndStoresNothing()
    {
        VibroManager manager = Create();

        Assert.True(manager.Enabled);
        Assert.IsType<AndroidVibroManager>(manager.GetComponent<IBaseVibroManager>());
        Assert.False(Prefs.HasKey(UserPrefs.Vibro));
        manager.Vibrate(VibroType.ImpactHeavy);
    }

    [Fact]
    public void SwitchingOffStoresTheSettingOnceAndAnotherManagerReadsItBack()
    {
        VibroManager manager = Create();
        int changes = 0;
        manager.EnabledChanged += () => changes++;

        manager.Enabled = false;
        manager.Enabled = false;
        manager.Vibrate(VibroType.Selection);

        Assert.Equal(1, changes);
        Assert.Equal("{\"Enabled\":false}", Prefs.GetString(UserPrefs.Vibro));
        Assert.False(Create().Enabled);

        manager.Enabled = true;
        Assert.Equal(2, changes);
        Assert.Equal("{\"Enabled\":true}", Prefs.GetString(UserPrefs.Vibro));
    }

    [Theory]
    [InlineData("{\"Enabled\":false", true)]
    [InlineData("{}", true)]
    [InlineData("{\"Enabled\":false,\"Other\":1}", false)]
    public void AStoredValueIsReadMemberByMemberAndADamagedOneFallsBackToOn(string stored, bool expected)
    {
        Prefs.SetString(UserPrefs.Vibro, stored);

        Assert.Equal(expected, Create().Enabled);
    }

    [Fact]
    public void AVibrationComponentAsksTheRegisteredManagerWhenItStarts()
    {
        var registry = new GameObject("Registry").AddComponent<Crumble.Core.Registry.GameManager>();
        registry.AddManager<VibroManager>();
        var host = new Crumble.Engine.Hosts.HeadlessHost();
        Vibration vibration = new GameObject("Bump").AddComponent<Vibration>();
        vibration.VibroType = VibroType.ImpactLight;

        host.Step();

        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void AVibrationButtonListensToBothTheButtonAndTheToggleOnItsObject()
    {
        var registry = new GameObject("Registry").AddComponent<Crumble.Core.Registry.GameManager>();
        registry.AddManager<VibroManager>();
        var host = new Crumble.Engine.Hosts.HeadlessHost();
        var control = new GameObject("Control");
        Crumble.Engine.UI.RectTransform.Of(control);
        var button = control.AddComponent<Crumble.Engine.UI.Button>();
        var toggle = control.AddComponent<Crumble.Engine.UI.Toggle>();
        control.AddComponent<VibrationButton>();

        host.Step();
        button.OnClick.Invoke();
        toggle.IsOn = !toggle.IsOn;

        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.Equal(1, toggle.OnValueChanged.ListenerCount);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
