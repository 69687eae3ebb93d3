/*
 * Checks the consent rules of PrivacyManager and the store links of RateUsManager against a
 * TestRegistry. xUnit builds the class anew for each test case, so the registry, the static data
 * and the change counter start fresh. The tests edit the static data after the registry has been
 * built on it, so the managers have to read it when they are called. Pages that would open in a
 * browser are read back from SystemServices.OpenedUrls.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Privacy;
using Crumble.Core.Services;
using Crumble.Core.Tests.Support;
using Crumble.Platform;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Core.Tests.Services;

public sealed class PrivacyAndRateUsTests
{
    private readonly StaticDataContainer _staticData = new();
    private readonly TestRegistry _game;
    private readonly PrivacyManager _privacy;
    private int _changes;

    public PrivacyAndRateUsTests()
    {
        _game = new TestRegistry(_staticData);
        _privacy = _game.Registry.AddManager<PrivacyManager>();
        _privacy.OnChanged += () => _changes++;
    }

    [Theory]
    [InlineData("com.crumble.game", "market://details?id=com.crumble.game")]
    [InlineData("com.crumble.game.huawei", "appmarket://details?id=com.crumble.game.huawei")]
    [InlineData("com.HUAWEI.crumble", "appmarket://details?id=com.HUAWEI.crumble")]
    [InlineData("com.Huawei.crumble", "market://details?id=com.Huawei.crumble")]
    [InlineData("com.crumblehuawei", "market://details?id=com.crumblehuawei")]
    public void The_store_link_names_the_Huawei_market_only_for_Huawei_builds(string identifier, string link)
    {
        // The rows pin down how the identifier is matched: huawei counts as a whole dot-separated
        // part, in all lower or all upper case. So com.Huawei.crumble and com.crumblehuawei both
        // get the ordinary market link.
        Assert.Equal(link, RateUsManager.GetStoreUrl(identifier));
    }

    [Theory]
    [InlineData("com.crumble.game", "https://crumble.example/store?id=com.crumble.game")]
    [InlineData("com.crumble.game.huawei", "https://crumble.example/appgallery?id=com.crumble.game.huawei")]
    public void Show_opens_the_games_web_page_named_in_the_static_data_picked_as_the_stores_are(string identifier, string page)
    {
        Engine.Application.Identifier = identifier;
        // The {0} is filled with the identifier, and the two addresses differ in their path so
        // that a wrong pick shows in the result.
        _staticData.RateUsParams.StorePageURL = "https://crumble.example/store?id={0}";
        _staticData.RateUsParams.HuaweiStorePageURL = "https://crumble.example/appgallery?id={0}";

        _game.Registry.AddManager<RateUsManager>().Show();

        Assert.Equal([page], SystemServices.OpenedUrls);
    }

    [Fact]
    public void With_privacy_disabled_consent_counts_as_given_and_check_only_reports()
    {
        _staticData.PrivacyParams.Enabled = false;

        Assert.True(_privacy.Accepted);
        Assert.Equal(PrivacyStatus.NotChecked, _game.Data.Privacy.Status);
        _privacy.Check();
        Assert.Equal(1, _changes);
        Assert.Equal(PrivacyStatus.NotChecked, _game.Data.Privacy.Status);
    }

    [Fact]
    public void With_privacy_enabled_check_waits_for_the_answer_and_accept_stores_it()
    {
        int stored = 0;
        _game.Data.Privacy.OnChanged += () => stored++;

        // Enabled is left at its default, which has to be on for Accepted to start as false.
        Assert.False(_privacy.Accepted);
        _privacy.Check();
        Assert.Equal(0, _changes);

        _privacy.Accept();
        Assert.True(_privacy.Accepted);
        Assert.Equal(PrivacyStatus.Accepted, _game.Data.Privacy.Status);
        Assert.Equal((1, 1), (_changes, stored));

        // With an answer stored, Check reports at once instead of waiting, so the count goes from
        // 1 to 2.
        _privacy.Check();
        Assert.Equal(2, _changes);
    }

    [Fact]
    public void Policy_pages_open_only_when_their_links_are_well_formed()
    {
        _staticData.PrivacyParams.PrivacyPolicyURL = "https://crumble.example/privacy";
        // An empty link must open nothing, which leaves one page in the list after the two calls.
        _staticData.PrivacyParams.TermsOfServiceURL = "";

        _privacy.OpenPrivacyPolicy();
        _privacy.OpenTermsOfService();

        Assert.Equal(["https://crumble.example/privacy"], SystemServices.OpenedUrls);
    }
}
