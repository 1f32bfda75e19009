/*
 * Runs the "ads try" command in-process and follows its printed log from loading an ad to what the
 * caller is told. Run captures the exit code, the log lines and the error text, and InOrder checks
 * that events appear in the expected sequence. The cases cover a reward earned, a reward given up,
 * a failed load with its retry, the other kinds of ad, and arguments that are refused.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;

public class AdsCommandTests
{
    /// <summary>
    /// The data folder goes in front of the command's own words and is asked for anew on each call.
    /// Lines are trimmed and empty ones dropped, so tests can match on text alone.
    /// </summary>
    private static (int Code, string[] Lines, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(["--data-dir", TestData.TempDir(), .. args], output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), error.ToString());
    }

    /// <summary>The lines that hold each text, in the order asked for: each found after the one before.</summary>
    private static void InOrder(string[] lines, params string[] texts)
    {
        // The search starts one line after the last match, so two texts on the same line do not
        // count as following each other, while other lines may stand between them. A missing text
        // gives -1, which is never greater than "at" and so fails.
        var at = -1;
        foreach (var text in texts)
        {
            var next = Array.FindIndex(lines, at + 1, l => l.Contains(text, StringComparison.Ordinal));
            Assert.True(next > at, $"'{text}' does not follow in:\n{string.Join("\n", lines)}");
            at = next;
        }
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_ends_with_its_reward_and_the_caller_told_true()
    {
        var (code, lines, err) = Run("ads", "try", "--kind", "rewarded", "--watch", "full");
        Assert.Equal((0, ""), (code, err));
        InOrder(lines, "OnSdkInitializedEvent", "OnAdLoadedEvent 'crumblix-rewarded'", "rewarded main: showing", "OnAdDisplayedEvent", "watched the video to the end",
            "OnAdReceivedRewardEvent 'crumblix-rewarded' reward x1", "presses close", "OnAdHiddenEvent", "caller    told true", "result    the caller was told true");
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_the_caller_is_told_false()
    {
        var (code, lines, _) = Run("ads", "try", "--kind", "rewarded", "--watch", "close-early");
        Assert.Equal(0, code);
        InOrder(lines, "OnAdDisplayedEvent", "presses close", "is asked to give the reward up", "OnAdHiddenEvent", "caller    told false");
        // InOrder allows extra lines in between, so it cannot show that no reward was paid; that
        // takes a check of its own.
        Assert.DoesNotContain(lines, l => l.Contains("OnAdReceivedRewardEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_error_shows_the_failed_load_and_its_retry_five_seconds_later()
    {
        var (code, lines, _) = Run("ads", "try", "--kind", "rewarded", "--fill", "error");
        Assert.Equal(0, code);
        // The failure texts are listed twice on purpose: since each search moves on, the second
        // pair can only be met by the retry.
        InOrder(lines, "served error", "OnAdLoadFailedEvent 'crumblix-rewarded' -1009", "rewarded main: failed", "rewarded main: loading",
            "OnAdLoadFailedEvent 'crumblix-rewarded' -1009", "rewarded main: failed", "failed to load 2 times");
        // Each line starts with its time in seconds. The invariant culture keeps the decimal point
        // readable on machines that use a comma.
        double Time(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], System.Globalization.CultureInfo.InvariantCulture);
        var failed = lines.Where(l => l.Contains("rewarded main: failed", StringComparison.Ordinal)).Select(Time).ToList();
        // Takes the earliest "loading" line, so the check also relies on the first attempt not
        // printing one before it fails; the difference would then be negative.
        var retry = Time(lines.First(l => l.Contains("rewarded main: loading", StringComparison.Ordinal)));
        // Allows a little either side of five seconds, as times in the log need not fall exactly
        // on the mark.
        Assert.InRange(retry - failed[0], 4.9, 5.2);
    }

    /// <summary>
    /// No --watch or --fill is given here, so these runs also show that the command works with its
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("interstitial", "told the interstitial closed")]
    [InlineData("banner", "the banner is hidden")]
    public void The_other_kinds_show_and_end(string kind, string end)
    {
        var (code, lines, _) = Run("ads", "try", "--kind", kind);
        Assert.Equal(0, code);
        InOrder(lines, "OnAdLoadedEvent 'crumblix-" + kind + "'", kind + " main: showing", end);
    }

    /// <summary>
    /// A missing --kind and an unknown one get different messages, and a wrong value is answered
    /// with the list of those allowed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ads", "try" }, "crumblix: ads try needs --kind interstitial, rewarded or banner.")]
    [InlineData(new[] { "ads", "try", "--kind", "popup" }, "crumblix: --kind 'popup' is not one of interstitial, rewarded, banner.")]
    [InlineData(new[] { "ads", "try", "--kind", "banner", "--fill", "sometimes" }, "crumblix: --fill 'sometimes' is not one of fill, no_fill, error, slow, display_failure.")]
    [InlineData(new[] { "ads", "try", "--kind", "rewarded", "--watch", "half" }, "crumblix: --watch 'half' is not one of full, close-early.")]
    public void A_bad_argument_is_named_in_one_line(string[] args, string message)
    {
        var (code, _, err) = Run(args);
        Assert.Equal((2, message), (code, err.Trim()));
    }
}
