/*
 * Checks the parser and evaluator for the Plural-Forms rules of translation catalogues: Parse
 * turns a header into a rule or refuses it, and Form maps a count to the index of a plural form.
 * Faults in the text surface in Parse, while faults that depend on the count fall back to form 0.
 */
using Glimmora.Platform.Localization;

namespace Glimmora.Platform.Tests.Localization;

public class PluralRuleTests
{
    private const string Russian = "nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);";
    /// <summary>
    /// Differs from Russian at 21: only n==1 takes form 0 here, so 21 gets form 2, where Russian
    /// gives 0.
    /// </summary>
    private const string Polish = "nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);";
    /// <summary>
    /// Written without parentheses, so the chained conditionals must group to the right. 101 leaves
    /// 1 after %100, fails both range tests and ends at form 5.
    /// </summary>
    private const string Arabic = "nplurals=6; plural=n==0 ? 0 : n==1 ? 1 : n==2 ? 2 : n%100>=3 && n%100<=10 ? 3 : n%100>=11 ? 4 : 5;";

    // Each row: a rule as catalogues write it, and the form of 0, 1, 2, 5, 11, 21, 22, 25, 101, 111.
    [Theory]
    [InlineData("nplurals=2; plural=(n != 1);", "1011111111")]
    [InlineData("nplurals=2; plural=(n > 1);", "0011111111")]
    [InlineData("nplurals=1; plural=0;", "0000000000")]
    [InlineData(Russian, "2012201202")]
    [InlineData(Polish, "2012221222")]
    [InlineData(Arabic, "0123444454")]
    public void A_rule_gives_each_count_the_form_of_its_language(string header, string forms)
    {
        long[] counts = { 0, 1, 2, 5, 11, 21, 22, 25, 101, 111 };
        PluralRule rule = PluralRule.Parse(header);
        Assert.Equal(forms, string.Concat(counts.Select(n => rule.Form(n).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void A_form_out_of_range_or_a_division_by_zero_is_the_first_form()
    {
        // 1+5 is 6, beyond the two forms declared, so the answer is 0.
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=n+5;").Form(1));
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=1/n;").Form(0));
        // Compared with its sign, -7 <= 1 would hold and give 0; the expected 1 shows that a
        // negative count is not used as it stands.
        Assert.Equal(1, PluralRule.Parse("nplurals=2; plural=!(n<=1);").Form(-7));
    }

    [Theory]
    [InlineData("plural=(n != 1);", "no nplurals")]
    [InlineData("nplurals=2;", "no plural expression")]
    [InlineData("nplurals=INTEGER; plural=EXPRESSION;", "nplurals must be")]
    [InlineData("nplurals=2; plural=(n != 1;", "')' expected")]
    [InlineData("nplurals=2; plural=n ? 1;", "':' expected")]
    [InlineData("nplurals=2; plural=n = 1;", "unexpected text")]
    [InlineData("nplurals=2; plural=m;", "a number, n or '(' expected")]
    public void A_broken_rule_is_refused_saying_what_is_wrong(string header, string problem) =>
        Assert.Contains(problem, Assert.Throws<FormatException>(() => PluralRule.Parse(header)).Message);
}
