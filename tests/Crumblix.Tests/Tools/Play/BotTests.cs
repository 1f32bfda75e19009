/*
 * Drives the autoplay command in process through CrumblixCli.Run and judges it by exit code,
 * printed lines and error text. Run collects both writers; a game prints one JSON line, and the
 * twenty-game run ends with a summary line. Game length is capped in game seconds by --timeout.
 */
namespace Crumblix.Tests.Tools.Play;

using System.Text.Json;
using Crumblix.Desktop.Cli;

public class BotTests
{
    private static (int Code, string[] Lines, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        // Dropping empty entries keeps the final newline from counting as a line.
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    [Fact]
    public void Twenty_games_of_the_first_level_finish_and_are_mostly_won()
    {
        var (code, lines, error) = Run("autoplay", "--level", "1", "--runs", "20", "--timeout", BotBudget.Text);
        Assert.Equal((0, ""), (code, error));
        // Twenty game lines plus the summary, which is read from lines[20] below.
        Assert.Equal(21, lines.Length);
        foreach (var line in lines[..20])
        {
            using var game = JsonDocument.Parse(line);
            var g = game.RootElement;
            Assert.Equal(1, g.GetProperty("level").GetInt32());
            Assert.InRange(g.GetProperty("star").GetInt32(), 0, 3);
            Assert.True(g.GetProperty("movesUsed").GetInt32() > 0);
        }
        using var summary = JsonDocument.Parse(lines[20]);
        Assert.Equal(20, summary.RootElement.GetProperty("runs").GetInt32());
        // At least 16 of the 20 games must be won; the summary line is shown on failure.
        Assert.True(summary.RootElement.GetProperty("winRate").GetDouble() >= 0.8, lines[20]);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var first = Run("autoplay", "--level", "2", "--seed", "7", "--timeout", BotBudget.Text);
        var second = Run("autoplay", "--level", "2", "--seed", "7", "--timeout", BotBudget.Text);
        Assert.Equal(0, first.Code);
        // The printed text is compared whole, so a value that differs between runs, such as
        // elapsed real time, would break this.
        Assert.Equal(first.Lines, second.Lines);
        Assert.Single(first.Lines);
    }

    [Fact]
    public void The_bot_uses_the_boosters_it_is_given_and_says_so()
    {
        var (code, lines, error) = Run("autoplay", "--level", "15", "--boosters", "column", "--timeout", BotBudget.Text);
        Assert.Equal((0, ""), (code, error));
        using var game = JsonDocument.Parse(Assert.Single(lines));
        Assert.Equal(1, game.RootElement.GetProperty("boostersUsed").GetInt32());
        Assert.Equal(2, game.RootElement.GetProperty("targetsLeft").GetArrayLength());
    }

    [Fact]
    public void A_game_that_outlasts_its_game_time_budget_stops_and_says_so()
    {
        // Three game seconds are too few to finish, yet the game line is still printed, with won
        // set to false. No seed is passed, so the expected message shows the default, 1.
        var (code, lines, error) = Run("autoplay", "--level", "1", "--timeout", "3");
        Assert.Equal(3, code);
        using var game = JsonDocument.Parse(Assert.Single(lines));
        Assert.False(game.RootElement.GetProperty("won").GetBoolean());
        Assert.StartsWith("crumblix: seed 1: the board stopped answering (still playing after 3 s of game time; ", error);
    }

    /// <summary>
    /// In turn: no level, zero runs, and a list where one unknown name spoils the valid one.
    /// </summary>
    [Theory]
    [InlineData("autoplay", "--runs", "2")]
    [InlineData("autoplay", "--level", "1", "--runs", "0")]
    [InlineData("autoplay", "--level", "1", "--boosters", "single,hammer")]
    public void Bad_arguments_are_refused_with_one_message(params string[] args)
    {
        var (code, lines, error) = Run(args);
        Assert.Equal(CrumblixCli.ExitUsage, code);
        Assert.Empty(lines);
        Assert.StartsWith("crumblix: ", error);
    }
}
