using Platform.RaylibBackend;
using Xunit;

namespace Game.Tests;

/// <summary>Whether the window skips the X compose table: only when no one wants it, and never over the user's own.</summary>
public class ComposeTableTests
{
    [Theory]
    // XCOMPOSEFILE now, compose sequences wanted, what it is set to (null: left alone)
    [InlineData(null, false, "/dev/null")]
    [InlineData("", false, "/dev/null")]
    [InlineData(null, true, null)]
    [InlineData("/home/ana/.XCompose", false, null)]
    [InlineData("/home/ana/.XCompose", true, null)]
    public void The_table_is_skipped_only_when_unwanted_and_not_named_by_the_user(string? current, bool wanted, string? set)
    {
        Assert.Equal(set, ComposeTable.Override(current, wanted));
    }
}
