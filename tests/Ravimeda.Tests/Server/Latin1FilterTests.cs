/*
 * Pins down the filter that turns text into characters Latin-1 can hold. It works on single UTF-16
 * units and gives one character for each, so the length stays the same: units up to U+00FF are
 * kept, those in the best-fit table get their ASCII replacement, and the others become "?". The
 * tests go from sample texts to the table's own rules and then through all 65,536 units.
 */
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Server;

namespace Ravimeda.Tests.Server;

public sealed class Latin1FilterTests
{
    [Theory]
    [InlineData("Ω", "?")]
    [InlineData("α e Ω", "? e ?")]
    [InlineData("reza 🙏 por nós", "reza ?? por nós")]
    [InlineData("it\u2019s", "it's")]
    [InlineData("\u2018a\u2019 \u201Ab", "'a' ,b")]
    [InlineData("\u201Cpaz\u201D \u201Ebem", "\"paz\" \"bem")]
    [InlineData("1\u20132 \u2014 fim", "1-2 - fim")]
    [InlineData("e depois\u2026", "e depois.")]
    [InlineData("\u0141\u00F3d\u017A \u0142", "Lódz l")]
    [InlineData("ç ã é ñ ü Ç Ã É Ñ Ü ß ø å", "ç ã é ñ ü Ç Ã É Ñ Ü ß ø å")]
    [InlineData("\uFF21\uFF42\uFF43\uFF11\uFF01\uFF5E\uFF3C", "Abc1!~\\")]
    [InlineData("100 €", "100 ?")]
    [InlineData("\u2122 \u2039x\u203A \u2002", "T <x>  ")]
    [InlineData("{\"nome\":\"Jos\\u00e9\"}", "{\"nome\":\"Jos\\u00e9\"}")]
    [InlineData("", "")]
    public void Flattens_to_what_Latin1_can_carry(string text, string expected) =>
        Assert.Equal(expected, Latin1Filter.DecodeEncodedNonAsciiCharacters(text));

    // Built in code: a lone surrogate in an attribute would be turned into U+FFFD by the compiler.
    [Fact]
    public void A_lone_surrogate_becomes_one_question_mark_and_a_pair_two()
    {
        Assert.Equal("a?b", Latin1Filter.DecodeEncodedNonAsciiCharacters("a" + '\uD83D' + "b"));
        Assert.Equal("a?b", Latin1Filter.DecodeEncodedNonAsciiCharacters("a" + '\uDE4F' + "b"));
        Assert.Equal("fim?", Latin1Filter.DecodeEncodedNonAsciiCharacters("fim" + '\uD83D'));
        Assert.Equal("??a", Latin1Filter.DecodeEncodedNonAsciiCharacters(char.ConvertFromUtf32(0x1F64F) + "a"));
        // A lone low surrogate followed by a proper pair: one mark and then two.
        Assert.Equal("???", Latin1Filter.DecodeEncodedNonAsciiCharacters(new string(['\uDE4F', '\uD83D', '\uDE4F'])));
    }

    [Fact]
    public void The_best_fit_table_has_its_302_code_points_in_rising_order_without_overlap()
    {
        Assert.Equal(302, Latin1Filter.BestFitCount);
        var rows = Latin1Filter.BestFitRows;
        // A row covers the code points from First to First + Replacements.Length - 1. The next may
        // begin right after that but not inside it.
        for (int i = 1; i < rows.Length; i++)
            Assert.True(rows[i].First >= rows[i - 1].First + rows[i - 1].Replacements.Length, $"row U+{rows[i].First:X4} overlaps the one before");
        // Replacements are printable ASCII, which the filter leaves alone, so a second pass cannot
        // change them.
        Assert.All(rows, r => Assert.True(r.First > 0xFF && r.Replacements.All(c => c is >= ' ' and <= '~')));
    }

    [Fact]
    public void Every_character_comes_out_as_Latin1_and_a_second_pass_changes_nothing()
    {
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would
        // never end.
        for (int c = 0; c <= 0xFFFF; c++)
        {
            var once = Latin1Filter.DecodeEncodedNonAsciiCharacters(((char)c).ToString());
            Assert.True(once.Length == 1 && once[0] <= '\u00FF', $"U+{c:X4} gave '{once}'");
            Assert.Equal(once, Latin1Filter.DecodeEncodedNonAsciiCharacters(once));
        }
        var mixed = "Olá \u201Cmundo\u201D 🙏 \u0141 \u20AC \uFF21\u2026";
        var filtered = Latin1Filter.DecodeEncodedNonAsciiCharacters(mixed);
        Assert.Equal(filtered, Latin1Filter.DecodeEncodedNonAsciiCharacters(filtered));
    }
}
