/*
 * Pins down how the translation table is read from and written to CSV, and how a counted text
 * picks its form. ParseTable gives columns, translations and a list of problems, so faulty input
 * is reported with its line number and the rest is still read. SerealizeToCsv goes the other way,
 * and the round-trip cases tie the two together. The last test covers PluralRules and
 * LocalizedFormat, which work on the texts once they are loaded.
 */
namespace Crumblix.Tests.Game.Services.Localization;

using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Device;

public class TranslationTableTests
{
    /// <summary>
    /// Drops the Problems list, so a test that cares about reported problems calls ParseTable
    /// itself.
    /// </summary>
    private static Dictionary<SystemLanguage, Dictionary<string, string>> Read(string csv) =>
        LocalizationSerializer.ParseTable(csv).Translations();

    [Theory]
    [InlineData("Sweet, \"crunchy\"\nand warm")]
    [InlineData("\"")]
    [InlineData("ends with a comma,")]
    [InlineData("\"quoted\"")]
    [InlineData("#%quotes%")]
    [InlineData("line\r\nbreak")]
    public void A_text_with_commas_quotes_and_line_breaks_round_trips_in_the_middle_and_as_the_last_cell(string text)
    {
        // Line breaks are \n inside the table, so the last case is stored, written and read back
        // as "line\nbreak".
        var expected = text.Replace("\r\n", "\n");
        var table = new Dictionary<SystemLanguage, Dictionary<string, string>>
        {
            [SystemLanguage.English] = new() { ["middle"] = expected, ["last"] = "plain" },
            [SystemLanguage.German] = new() { ["middle"] = "schlicht", ["last"] = expected },
        };
        var csv = LocalizationSerializer.SerealizeToCsv(table);
        var back = Read(csv);

        Assert.Equal(expected, back[SystemLanguage.English]["middle"]);
        Assert.Equal("schlicht", back[SystemLanguage.German]["middle"]);
        Assert.Equal(expected, back[SystemLanguage.German]["last"]);
        Assert.Empty(LocalizationSerializer.ParseTable(csv).Problems);
        // The file ends with the last row's own line break and then one empty line.
        Assert.EndsWith("\n\n", csv);
    }

    [Fact]
    public void The_writer_quotes_exactly_the_cells_that_need_it_and_leaves_out_trailing_empty_cells()
    {
        // Only "a" has a Russian text. The other rows therefore stop after the English cell, with
        // no comma for the empty one.
        var table = new Dictionary<SystemLanguage, Dictionary<string, string>>
        {
            [SystemLanguage.English] = new() { ["a"] = "say \"hi\"", ["b"] = "x,y", ["c"] = "two\nlines", ["d"] = "plain" },
            [SystemLanguage.Russian] = new() { ["a"] = "привет" },
        };
        Assert.Equal(
            ",English,Russian\n" +
            "a,\"say \"\"hi\"\"\",привет\n" +
            "b,\"x,y\"\n" +
            "c,\"two\nlines\"\n" +
            "d,plain\n" +
            "\n",
            LocalizationSerializer.SerealizeToCsv(table));
    }

    /// <summary>
    /// A quoted empty cell is a text of length zero, but a bare empty cell means there is no
    /// translation. A quote inside an unquoted cell is an ordinary character, and a backslash
    /// followed by n becomes a line break.
    /// </summary>
    public static TheoryData<string, string?> Cells => new()
    {
        { "k,\"\"", "" },
        { "k,\"\"\"\"", "\"" },
        { "k,#%quotes%", "#%quotes%" },
        { "k,\"#%quotes%\"", "#%quotes%" },
        { "k,5\" tall", "5\" tall" },
        { "k,one\\ntwo", "one\ntwo" },
        { "k,\"a,b\",", "a,b" },
        { "k,,", null },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cells_follow_the_quoting_rules(string row, string? english)
    {
        var back = Read(",English\r\n" + row + "\r\n");
        if (english is null) Assert.False(back[SystemLanguage.English].ContainsKey("k"));
        else Assert.Equal(english, back[SystemLanguage.English]["k"]);
    }

    [Fact]
    public void The_header_names_languages_without_regard_to_case_and_a_second_column_of_one_is_not_read()
    {
        var table = LocalizationSerializer.ParseTable("\uFEFF,english,RUSSIAN,Klingon,English\nplay,Play,Играть,Qapla',Go\n,orphan\nplay,Again\n\nkey,a,b,c,d,e\n");

        // The unknown column keeps its place in the list, so the cells to its right still line up
        // with their languages.
        Assert.Equal([SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.Unknown, SystemLanguage.English], table.Columns);
        var t = table.Translations();
        Assert.Equal(("Play", "Играть"), (t[SystemLanguage.English]["play"], t[SystemLanguage.Russian]["play"]));
        Assert.Equal(
        [
            "line 1: the column 'Klingon' is not a language name",
            "line 1: English has two columns; the first one is read",
            "line 3: a row has texts but no key",
            "line 4: the key 'play' is there twice; its first row is read",
            "line 6: 'key' has 5 texts for 4 languages",
        ], table.Problems);
    }

    [Fact]
    public void A_quote_left_open_is_reported_with_its_line()
    {
        var table = LocalizationSerializer.ParseTable(",English\na,\"open\nb,fine\n");
        Assert.Equal(["line 2: a quoted cell is not closed; the rest of the file was read into it"], table.Problems);
        // The open cell runs to the end of the input, taking in the row of "b" and the final line
        // break.
        Assert.Equal(["a", "open\nb,fine\n"], LocalizationSerializer.ReadCsv(",English\na,\"open\nb,fine\n")[1].Cells);
    }

    /// <summary>
    /// Forms are numbered from 0. French counts 0 like 1; Russian gives 21 the form of 1 but 11 and
    /// 111 the last form; Polish gives 21 the last form, yet 22 the middle one.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, new[] { 1, 2, 5, 11, 21 }, new[] { 0, 1, 1, 1, 1 })]
    [InlineData(SystemLanguage.French, new[] { 0, 1, 2, 100 }, new[] { 0, 0, 1, 1 })]
    [InlineData(SystemLanguage.Russian, new[] { 1, 2, 4, 5, 11, 12, 14, 21, 22, 25, 101, 111 }, new[] { 0, 1, 1, 2, 2, 2, 2, 0, 1, 2, 0, 2 })]
    [InlineData(SystemLanguage.Ukrainian, new[] { 1, 3, 7, 31, 34 }, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(SystemLanguage.Polish, new[] { 1, 2, 5, 12, 21, 22, 25 }, new[] { 0, 1, 2, 2, 2, 1, 2 })]
    public void Each_language_picks_its_counted_form(SystemLanguage language, int[] numbers, int[] forms)
    {
        Assert.Equal(forms, numbers.Select(n => PluralRules.Index(language, n)));
        // 5 has index 2 in Russian, which selects the third part between the bars.
        Assert.Equal("5 печений", LocalizedFormat.Apply("{0} печенье|{0} печенья|{0} печений", SystemLanguage.Russian, [5]));
        Assert.Equal("Level 7", LocalizedFormat.Apply("Level {0}", SystemLanguage.English, [7]));
        // A pattern with an unclosed brace comes back unchanged instead of throwing.
        Assert.Equal("{broken", LocalizedFormat.Apply("{broken", SystemLanguage.English, [7]));
        // Numbers come back sorted and without repeats: {0:00} and {0} count once, and the doubled
        // braces around 2 are literal text.
        Assert.Equal([0, 1], LocalizedFormat.Placeholders("{1} and {0:00} and {0}, not {{2}}"));
    }
}
