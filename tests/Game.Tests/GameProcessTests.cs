/*
 * Checks GameProcess.GameExit on fixed strings, without starting a process.
 */
using Xunit;

namespace Game.Tests;

/// <summary>The launcher reads the game's own exit code back from under xvfb-run, whatever xvfb-run itself reports.</summary>
public class GameProcessTests
{
    /// <summary>
    /// In the second row the mark's 1 wins over the process code 5, and the text after the mark
    /// stays. Without a mark, or with x for its number, code and text come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, "error: not written\n\n__game_exit 1\n", 1, "error: not written\n")]
    [InlineData(5, "error: not written\n\n__game_exit 1\nxvfb-run: error: problem while cleaning up temporary directory\n", 1,
        "error: not written\n\nxvfb-run: error: problem while cleaning up temporary directory\n")]
    [InlineData(0, "\n__game_exit 0\n", 0, "")]
    [InlineData(3, "no mark at all\n", 3, "no mark at all\n")]
    [InlineData(2, "\n__game_exit x\n", 2, "\n__game_exit x\n")]
    public void The_shells_mark_gives_the_games_code_and_is_taken_out_of_its_output(int processCode, string stderr, int code, string rest)
    {
        Assert.Equal((code, rest), GameProcess.GameExit(processCode, stderr));
    }
}
