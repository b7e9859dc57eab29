/*
 * Checks the built-in list of player names as data, then the random pick from it. The first two
 * tests read NameList.names directly for count, length and characters; the last draws many names
 * through GetRandomName and counts them to see that the pick is even.
 */
using System.Collections.Generic;
using System.Linq;
using MergeDefense;
using Xunit;

namespace Game.Tests.Extentions;

public class NameListTests
{
    [Fact]
    public void There_are_407_distinct_names_of_3_to_15_characters()
    {
        var names = NameList.names;
        Assert.Equal(407, names.Length);
        Assert.Equal(407, names.Distinct(System.StringComparer.Ordinal).Count());
        Assert.All(names, n => Assert.InRange(n.Length, 3, 15));
    }

    [Fact]
    public void Names_are_letters_with_some_digits_a_few_separators_and_exactly_two_non_ascii_letters()
    {
        var names = NameList.names;
        Assert.All(names, n => Assert.All(n, c => Assert.True(char.IsLetterOrDigit(c) || c is '-' or '_' or '\'', $"'{c}' in {n}")));
        Assert.All(names, n => Assert.All(n.Where(c => c > 127), c => Assert.True(char.IsLetter(c))));
        // Counts names, not letters: two names hold a character beyond ASCII, which the line above
        // requires to be a letter.
        Assert.Equal(2, names.Count(n => n.Any(c => c > 127)));
        Assert.All(names, n => Assert.Contains(n, c => char.IsLetter(c)));
        int withDigits = names.Count(n => n.Any(char.IsDigit));
        int withSeparators = names.Count(n => n.Any(c => c is '-' or '_' or '\''));
        Assert.InRange(withDigits, 5, 100);
        Assert.InRange(withSeparators, 3, 60);
        Assert.True(names.Count(n => n.Any(char.IsUpper) && n.Any(char.IsLower)) > 300);
    }

    [Fact]
    public void GetRandomName_returns_only_entries_and_reaches_every_one_about_equally()
    {
        using var host = Hosts.New();
        var counts = new Dictionary<string, int>();
        var known = new HashSet<string>(NameList.names);
        // 24420 draws give each name 60 on average. The spread is about 8, so the bounds of 25 and
        // 110 lie more than four spreads away and an even pick hardly ever fails.
        for (int i = 0; i < 407 * 60; i++)
        {
            string n = NameList.GetRandomName();
            Assert.Contains(n, known);
            counts[n] = counts.GetValueOrDefault(n) + 1;
        }
        Assert.Equal(407, counts.Count); // the first and the last entry included
        Assert.All(counts.Values, c => Assert.InRange(c, 25, 110));
    }
}
