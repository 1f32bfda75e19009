/*
 * Checks how texts delivered by remote config come back as typed values, and which of three
 * sources answers a lookup. ActivateValues supplies the remote texts, AddDefault registers the
 * built-in ones, and the argument of GetValue is the last resort. A text that is found but cannot
 * be parsed yields zero or false, not the caller's fallback.
 */
namespace Crumblix.Tests.Game.Analytics;

using Crumblix.Game.Analytics;

public class RemoteValuesTests
{
    /// <summary>
    /// The numeric fallbacks are -99, which no row expects. A row expecting 0 therefore proves that
    /// the key was found and its text failed to parse; a missing key would give -99.
    /// </summary>
    private static object Read(FirebaseRemoteConfigController c, string key, string type) => type switch
    {
        "float" => c.GetValue(key, -99f),
        "int" => c.GetValue(key, -99),
        "bool" => c.GetValue(key, false),
        "string" => c.GetValue(key, "fallback"),
        "long" => c.GetValue(key, -99L),
        "double" => c.GetValue(key, -99d),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// Expected values are boxed in the exact type Read returns, because a boxed 0 does not equal a
    /// boxed 0f.
    /// </summary>
    public static TheoryData<string, string, object> Readings => new()
    {
        { "2,5", "float", 2.5f },
        { " -1.5e1 ", "float", -15f },
        { "1,000.5", "float", 0f }, // two points after the comma is turned: not a number
        { "abc", "float", 0f },
        { "42", "int", 42 },
        { "4.2", "int", 0 },
        { "", "int", 0 },
        { "True", "bool", true },
        { "1", "bool", true },
        { "false", "bool", false },
        { "maybe", "bool", false },
        { "2,5", "string", "2,5" },
        { "9000000000", "long", 9000000000L },
        { "2,5", "double", 0d }, // the service's own reading knows no decimal comma
        { "2.5", "double", 2.5d },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Remote_texts_are_read_as_the_asked_type(string text, string type, object expected)
    {
        using var game = new RemoteConfigWorld();
        game.Controller.ActivateValues(new Dictionary<string, string> { ["k"] = text });
        Assert.Equal(expected, Read(game.Controller, "k", type));
    }

    [Fact]
    public void Defaults_answer_before_activation_and_the_first_default_stays()
    {
        using var game = new RemoteConfigWorld();
        var c = game.Controller;
        c.AddDefault("continue_per_round", "99");
        // Registering the key again must not overwrite the first text, so the read below gives 99.
        c.AddDefault("continue_per_round", "3");
        c.AddDefault("app_resume_interstitial", "False");
        Assert.Equal(99, c.GetValue("continue_per_round", 0));
        Assert.False(c.GetValue("app_resume_interstitial", true));
        Assert.Equal(7, c.GetValue("never_registered", 7)); // unknown keys get the caller's fallback

        c.ActivateValues(new Dictionary<string, string> { ["continue_per_round"] = "5" });
        Assert.Equal(5, c.GetValue("continue_per_round", 0));
        Assert.False(c.GetValue("app_resume_interstitial", true)); // the remote side lacks it: the default stands
    }
}
