using System.Globalization;
using System.Text;

namespace Glimmora.Game.Level;

/// <summary>Why a typed deal code was refused.</summary>
public enum DealCodeProblem
{
    /// <summary>Nothing was typed.</summary>
    Empty,
    /// <summary>Not of the form L, a level number and eight letters or digits.</summary>
    Malformed,
    /// <summary>The form is right but the check character does not match: a character is mistyped.</summary>
    Mistyped,
    /// <summary>The level number is not one of the game's levels.</summary>
    NoSuchLevel,
}

/// <summary>
/// The short name of one game's board: the level as the player numbers it and the deal number the
/// board is dealt from, as <c>L37-K4QX9AB2</c>. The deal part is seven characters that carry the
/// 32-bit deal number (mixed, so neighbouring numbers do not look alike) with three bits that hang
/// on the level, and a check character that catches any one character mistyped and most swaps of
/// two. The alphabet leaves out I, L, O and U; reading takes any case, and I, L as 1 and O as 0.
/// </summary>
public readonly record struct DealCode(int Level, uint Deal)
{
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const int Base = 32;
    private const int DataChars = 7;

    // Odd, so the multiplication can be undone; any odd number would do.
    private const uint Spread = 0x2C1B3C6Du;
    private static readonly uint Unspread = Inverse(Spread);

    /// <summary>The code as the game shows it.</summary>
    public override string ToString()
    {
        ulong v = ((ulong)Mix(Deal) << 3) | LevelBits(Level, Deal);
        var chars = new char[DataChars + 1];
        for (int i = DataChars - 1; i >= 0; i--, v >>= 5)
            chars[i] = Alphabet[(int)(v & 31)];
        string number = (Level + 1).ToString(CultureInfo.InvariantCulture);
        chars[DataChars] = Alphabet[CheckFor(number, chars.AsSpan(0, DataChars))];
        return "L" + number + "-" + new string(chars);
    }

    /// <summary>
    /// Reads a code as a player types or pastes it: any case, with or without its dash, spaces and
    /// dashes anywhere. Null when it is a code of one of <paramref name="levelCount"/>
    /// levels; else why not (for <see cref="DealCodeProblem.NoSuchLevel"/>, <paramref name="code"/> still
    /// names the level asked for).
    /// </summary>
    public static DealCodeProblem? TryParse(string? text, int levelCount, out DealCode code)
    {
        code = default;
        string s = (text ?? "").Trim();
        if (s.Length == 0)
            return DealCodeProblem.Empty;
        // Spaces and dashes anywhere are for reading only: the deal part is the last eight characters.
        var all = new StringBuilder(s.Length);
        foreach (char c in s)
            if (c is not ('-' or ' ' or '\u2013' or '\u2010' or '\u2011'))
                all.Append(c);
        if (all.Length < DataChars + 3 || all[0] is not ('L' or 'l'))
            return DealCodeProblem.Malformed;
        string number = all.ToString(1, all.Length - 1 - (DataChars + 1));
        if (number.Length > 6 || number.Any(c => c is < '0' or > '9'))
            return DealCodeProblem.Malformed;
        var data = new StringBuilder(DataChars + 1);
        for (int i = all.Length - (DataChars + 1); i < all.Length; i++)
        {
            int value = ValueOf(all[i]);
            if (value < 0)
                return DealCodeProblem.Malformed;
            data.Append(Alphabet[value]);
        }
        string canonical = int.Parse(number, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        if (CheckFor(canonical, data.ToString().AsSpan(0, DataChars)) != ValueOf(data[DataChars]))
            return DealCodeProblem.Mistyped;
        ulong v = 0;
        for (int k = 0; k < DataChars; k++)
            v = (v << 5) | (uint)ValueOf(data[k]);
        int level = int.Parse(canonical, CultureInfo.InvariantCulture) - 1;
        uint deal = Unmix((uint)(v >> 3));
        // The top bits and the level's bits belong to one deal alone: anything else was never made here.
        if (v >> 35 != 0 || (v & 7) != LevelBits(Math.Max(level, 0), deal))
            return DealCodeProblem.Mistyped;
        code = new DealCode(level, deal);
        return level < 0 || level >= levelCount ? DealCodeProblem.NoSuchLevel : null;
    }

    private static int ValueOf(char c)
    {
        c = char.ToUpperInvariant(c);
        if (c == 'O')
            return 0;
        if (c is 'I' or 'L')
            return 1;
        return Alphabet.IndexOf(c);
    }

    // Luhn's scheme over base 32: any one character changed, or two neighbours swapped (bar a few), fails it.
    private static int CheckFor(string number, ReadOnlySpan<char> data)
    {
        int sum = 0, factor = 2;
        void Add(int value)
        {
            int addend = factor * value;
            sum += addend / Base + addend % Base;
            factor = 3 - factor;
        }
        for (int k = data.Length - 1; k >= 0; k--)
            Add(ValueOf(data[k]));
        for (int k = number.Length - 1; k >= 0; k--)
            Add(number[k] - '0');
        return (Base - sum % Base) % Base;
    }

    private static uint LevelBits(int level, uint deal)
    {
        ulong z = ((ulong)(uint)level << 32 | deal) * 0x9E3779B97F4A7C15UL;
        return (uint)(z >> 61);
    }

    private static uint Mix(uint x)
    {
        x = unchecked(x * Spread + 0x6A09E667u);
        return x ^ (x >> 15);
    }

    private static uint Unmix(uint y)
    {
        uint x = y ^ (y >> 15) ^ (y >> 30);
        return unchecked((x - 0x6A09E667u) * Unspread);
    }

    private static uint Inverse(uint a)
    {
        // Newton's step doubles the correct low bits: five steps cover 32.
        uint x = a;
        for (int i = 0; i < 5; i++)
            x = unchecked(x * (2 - a * x));
        return x;
    }
}
