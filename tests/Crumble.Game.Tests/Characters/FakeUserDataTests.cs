/*
 * Checks the made-up player identities against the name lists they are drawn from: how often each
 * language group comes up, and the size, uniqueness and length of the names in each list.
 */
using Crumble.Engine;
using Crumble.Game.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class FakeUserDataTests
{
    [Fact]
    public void Names_split_sixty_ten_by_group_and_each_comes_from_its_groups_list()
    {
        // The seed makes the 20000 draws repeatable. At a share of 0.6, "en" is expected 12000
        // times and may come up 11600 to 12400 times; a group with a share of 0.1 may come up 1800
        // to 2200 times.
        GameRandom.Seed(1234);
        var counts = new Dictionary<string, int>();
        const int calls = 20000;
        for (int i = 0; i < calls; i++)
        {
            FakeUserData identity = FakeUserData.GetRandom();
            counts[identity.Country] = counts.GetValueOrDefault(identity.Country) + 1;
            string[] list = FakeUserNicks.ALL_LISTS.Single(g => g.Key == identity.Country).Value;
            Assert.Contains(identity.Name, list);
        }
        Assert.InRange(counts["en"] / (double)calls, 0.58, 0.62);
        foreach (string group in new[] { "ru", "uk", "zh", "ja" })
        {
            Assert.InRange(counts[group] / (double)calls, 0.09, 0.11);
        }
    }

    [Theory]
    [InlineData("en", 313)]
    [InlineData("ru", 90)]
    [InlineData("uk", 22)]
    [InlineData("zh", 100)]
    [InlineData("ja", 100)]
    public void Lists_have_their_sizes_and_names_of_one_to_three_words_of_at_most_19_characters(string group, int size)
    {
        string[] list = FakeUserNicks.ALL_LISTS.Single(g => g.Key == group).Value;
        Assert.Equal(size, list.Length);
        Assert.Equal(list.Length, list.Distinct().Count());
        Assert.All(list, name =>
        {
            Assert.InRange(name.Length, 1, 19);
            // Splitting keeps empty entries, so a doubled space counts as one more word.
            Assert.InRange(name.Split(' ').Length, 1, 3);
        });
    }

    [Fact]
    public void Groups_are_in_their_fixed_order()
        => Assert.Equal(["en", "ru", "uk", "zh", "ja"], FakeUserNicks.ALL_LISTS.Select(g => g.Key));
}
