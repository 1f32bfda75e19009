/*
 * Checks how a version text is split at the plus sign into a number and a seven-character commit,
 * and that the running build reports the same number everywhere. Empty or missing text gives 0.0.0
 * and no commit.
 */
namespace Crumblix.Tests.Engine.Hosting;

using Crumblix.Engine.Hosting;

public class BuildVersionTests
{
    [Theory]
    [InlineData("1.0.0+a3a7f45c9c991cb59c18e78a875ca958ba3db896", "1.0.0", "a3a7f45")]
    [InlineData("2.1.0-beta.2+0123abc", "2.1.0-beta.2", "0123abc")]
    [InlineData("1.4.2", "1.4.2", null)]
    // Build metadata that is not a source revision is left out of the short form.
    [InlineData("1.4.2+local.build", "1.4.2", null)]
    [InlineData("1.4.2+", "1.4.2", null)]
    [InlineData("", "0.0.0", null)]
    [InlineData(null, "0.0.0", null)]
    public void The_informational_version_splits_into_the_number_and_a_short_commit(string? informational, string number, string? commit) =>
        Assert.Equal((number, commit), BuildVersion.Parse(informational));

    [Fact]
    public void The_running_build_has_a_number_and_describes_itself_with_it()
    {
        // The pattern has no end anchor, so a suffix such as -beta.2 after the three numbers is
        // accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildVersion.Number);
        Assert.StartsWith(BuildVersion.Number, BuildVersion.Describe());
        Assert.Equal(BuildVersion.Number, Application.version);
    }
}
