/*
 * Tests the code that names a level and a deal in a form people can type, such as L7- and eight
 * characters for level index 6. Codes are made with ToString and read with TryParse, which returns
 * null on success and otherwise the problem, with the code in its out parameter. The tests cover
 * loose typing, single wrong characters, text of the wrong shape and levels out of range.
 */
using Glimmora.Game.Level;

namespace Glimmora.Game.Tests.Levels;

public class DealCodeTests
{
    /// <summary>
    /// The number of levels given to TryParse. Level indexes run from 0 to 239, while the code
    /// shows them one higher.
    /// </summary>
    private const int Levels = 240;

    [Theory]
    [InlineData(0, 0u)]
    [InlineData(0, 1u)]
    [InlineData(36, 3u)]
    [InlineData(239, uint.MaxValue)]
    [InlineData(99, 0x80000000u)]
    [InlineData(7, 123456789u)]
    public void A_code_reads_back_as_its_level_and_deal_however_it_is_typed(int level, uint deal)
    {
        string code = new DealCode(level, deal).ToString();
        // The class holds 32 characters, leaving out I, L, O and U, so eight of them carry 40
        // bits, more than the 32 of a deal number.
        Assert.Matches($"^L{level + 1}-[0-9A-HJKMNP-TV-Z]{{8}}$", code);
        string part = code[(code.IndexOf('-') + 1)..];
        // Crockford's readings: O for zero, I and L for one.
        string misread = part.Replace('0', 'o').Replace('1', 'l');
        // Accepted variations: lower case, no dash, space around the code, spaces between groups,
        // lookalike letters and leading zeros in the level.
        foreach (string typed in new[] { code, code.ToLowerInvariant(), code.Replace("-", ""), $"  {code}\n", $"L{level + 1} {part[..4]} {part[4..]}", $"L{level + 1}-{misread}", $"L00{level + 1}-{part}" })
        {
            Assert.Null(DealCode.TryParse(typed, Levels, out DealCode read));
            Assert.Equal(new DealCode(level, deal), read);
        }
    }

    [Fact]
    public void Any_one_character_changed_is_refused_not_read_as_another_deal()
    {
        // The fixed seed gives the same 60 codes on each run, so a failure can be repeated.
        var random = new Random(4);
        for (int n = 0; n < 60; n++)
        {
            string code = new DealCode(random.Next(Levels), (uint)random.NextInt64(0, 1L << 32)).ToString();
            for (int i = 1; i < code.Length; i++)
            {
                if (code[i] == '-')
                    continue;
                // A level digit is swapped only for other digits, a character of the deal part for
                // the rest of the alphabet. The leading L is left alone, as the loop starts at 1.
                string others = char.IsDigit(code[i]) && i < code.IndexOf('-') ? "0123456789" : DealCode.Alphabet;
                foreach (char c in others.Where(c => c != code[i]))
                {
                    string typo = code[..i] + c + code[(i + 1)..];
                    // The limit is 1000 because a changed digit gives at most level 999. With 240,
                    // a typo could be refused just for being past the last level, which would not
                    // test the check.
                    Assert.True(DealCode.TryParse(typo, 1000, out _) != null, $"{typo} (from {code}) was read");
                }
            }
        }
    }

    /// <summary>
    /// Malformed means the text does not have the shape of a code; Mistyped means the shape fits
    /// but the check fails. In L37-K4QX9AB the last eight characters are 7K4QX9AB, which leaves
    /// level 3, so the shape still fits.
    /// </summary>
    [Theory]
    [InlineData("", DealCodeProblem.Empty)]
    [InlineData("   ", DealCodeProblem.Empty)]
    [InlineData("L", DealCodeProblem.Malformed)]
    [InlineData("37-K4QX9AB2", DealCodeProblem.Malformed)]
    [InlineData("L-K4QX9AB2", DealCodeProblem.Malformed)]
    [InlineData("LK4QX9AB2", DealCodeProblem.Malformed)]
    [InlineData("L-K4QX9AB", DealCodeProblem.Malformed)]
    // One character short: the level's digits and the deal part no longer line up, which the check catches.
    [InlineData("L37-K4QX9AB", DealCodeProblem.Mistyped)]
    [InlineData("L37-K4QU9AB2", DealCodeProblem.Malformed)]
    [InlineData("L37-K4QX9AB2Z", DealCodeProblem.Malformed)]
    [InlineData("L1234567-K4QX9AB2", DealCodeProblem.Malformed)]
    [InlineData("L37-K4QX9ÄB2", DealCodeProblem.Malformed)]
    [InlineData("L37\tK4QX9AB2", DealCodeProblem.Malformed)]
    public void Text_that_is_no_code_says_why(string text, DealCodeProblem problem)
    {
        Assert.Equal(problem, DealCode.TryParse(text, Levels, out _));
    }

    [Fact]
    public void A_code_of_a_level_past_the_last_names_the_level_it_asked_for()
    {
        string code = new DealCode(299, 42).ToString();
        Assert.Equal(DealCodeProblem.NoSuchLevel, DealCode.TryParse(code, Levels, out DealCode read));
        // The code is filled in even though it is refused, so that a message can name the level.
        Assert.Equal(299, read.Level);
        Assert.Null(DealCode.TryParse(code, 300, out _));
        // Level 0 is no level, and no code was ever made for it.
        Assert.NotNull(DealCode.TryParse("L0" + code[code.IndexOf('-')..], Levels, out _));
    }
}
