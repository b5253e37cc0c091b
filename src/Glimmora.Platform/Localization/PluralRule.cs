/*
 * Turns a Plural-Forms header into a function from a count to a form index. Parse splits the
 * header at semicolons and hands the expression to a Reader, whose methods call one another from
 * the loosest operator down to single operands. Each returns a delegate built from its operands'
 * delegates, so nothing is evaluated while reading. Form later runs the finished delegate for a
 * count and turns a result outside the form range into 0.
 */
using System.Globalization;

namespace Glimmora.Platform.Localization;

/// <summary>
/// A catalogue's <c>Plural-Forms</c> rule ("nplurals=3; plural=(n%10==1 ? 0 : …);"): which of its
/// plural forms a count takes. The expression is the C subset gettext allows, read once into a tree.
/// </summary>
public sealed class PluralRule
{
    /// <summary>English's rule, and any catalogue's that names none: one form for 1, another for the rest.</summary>
    public static readonly PluralRule Germanic = Parse("nplurals=2; plural=(n != 1);");

    /// <summary>
    /// Gives the raw value of the expression, which may lie outside the form range or throw on a
    /// zero divisor; Form deals with both.
    /// </summary>
    private readonly Func<long, long> plural;

    public int Count { get; }

    private PluralRule(int count, Func<long, long> plural)
    {
        Count = count;
        this.plural = plural;
    }

    /// <summary>The form index for <paramref name="n"/>, always within 0 to <see cref="Count"/> - 1.</summary>
    public int Form(long n)
    {
        long f;
        try
        {
            // The sign is dropped first, so -1 takes the same form as 1.
            f = plural(n < 0 ? -n : n);
        }
        catch (DivideByZeroException)
        {
            // An expression such as 10 % n has no value at n = 0, so that count takes form 0.
            f = 0;
        }
        // Parse does not check the expression against nplurals: with nplurals=2 and plural=n, a
        // count of 5 gives 5 and becomes form 0 here. The range test precedes the cast, so a large
        // long cannot be cut down to a valid index.
        return f >= 0 && f < Count ? (int)f : 0;
    }

    /// <exception cref="FormatException">The header is not a rule gettext would read; the message says where.</exception>
    public static PluralRule Parse(string header)
    {
        // Stays -1 until nplurals is seen; a bad value throws at once, so a negative count after
        // the loop means the field was missing.
        int count = -1;
        string? expression = null;
        foreach (string part in header.Split(';'))
        {
            // Only the first '=' parts name from value, so the operator in "plural=(n != 1)" stays
            // whole in the expression.
            int eq = part.IndexOf('=');
            if (eq < 0)
            {
                if (part.Trim().Length > 0)
                    throw new FormatException($"\"{part.Trim()}\" is neither nplurals nor plural");
                // The semicolon that closes the header leaves an empty last part, which is let
                // through.
                continue;
            }
            string name = part[..eq].Trim(), value = part[(eq + 1)..].Trim();
            if (name == "nplurals")
            {
                // NumberStyles.None admits digits only, so "+2" is refused as well as 0 and 7.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > 6)
                    throw new FormatException($"nplurals must be a whole number from 1 to 6, not \"{value}\"");
            }
            else if (name == "plural")
            {
                expression = value;
            }
        }
        if (count < 0)
            throw new FormatException("no nplurals");
        if (expression == null)
            throw new FormatException("no plural expression");
        var reader = new Reader(expression);
        Func<long, long> f = reader.Ternary();
        // Ternary stops at the first token it cannot use; without this check "n 2" would pass as
        // n.
        reader.End();
        return new PluralRule(count, f);
    }

    /// <summary>Recursive descent over C's precedence: ?:, ||, &amp;&amp;, == !=, &lt; &gt; &lt;= &gt;=, + -, * / %, !.</summary>
    private sealed class Reader(string text)
    {
        private int at;

        public void End()
        {
            Skip();
            if (at < text.Length)
                throw Error("unexpected text");
        }

        /// <summary>
        /// Serves the whole expression and the inside of parentheses. Both branches recurse, so a ?
        /// 0 : b ? 1 : 2 groups to the right. For "n%10==1 ? 0 : 1" and n = 21 the remainder is 1,
        /// the test yields 1 and the result is 0.
        /// </summary>
        public Func<long, long> Ternary()
        {
            Func<long, long> test = Or();
            if (!Eat("?"))
                return test;
            Func<long, long> yes = Ternary();
            if (!Eat(":"))
                throw Error("':' expected");
            Func<long, long> no = Ternary();
            return n => test(n) != 0 ? yes(n) : no(n);
        }

        private Func<long, long> Or()
        {
            Func<long, long> a = And();
            while (Eat("||"))
            {
                // The lambda captures variables, not values: if it used a, which is reassigned on
                // the next line, it would call itself without end.
                Func<long, long> l = a, r = And();
                a = n => l(n) != 0 || r(n) != 0 ? 1 : 0;
            }
            return a;
        }

        private Func<long, long> And()
        {
            Func<long, long> a = Equality();
            while (Eat("&&"))
            {
                Func<long, long> l = a, r = Equality();
                // The right side runs only if the left is non-zero, so n != 0 && 10 % n == 1 gives
                // 0 for n = 0 instead of dividing by zero.
                a = n => l(n) != 0 && r(n) != 0 ? 1 : 0;
            }
            return a;
        }

        private Func<long, long> Equality()
        {
            Func<long, long> a = Relation();
            while (true)
            {
                // Declared inside the loop, so each turn's lambda keeps its own left operand and a
                // chain of operators groups to the left.
                Func<long, long> l = a;
                if (Eat("==")) { Func<long, long> r = Relation(); a = n => l(n) == r(n) ? 1 : 0; }
                else if (Eat("!=")) { Func<long, long> r = Relation(); a = n => l(n) != r(n) ? 1 : 0; }
                else return a;
            }
        }

        private Func<long, long> Relation()
        {
            Func<long, long> a = Sum();
            while (true)
            {
                Func<long, long> l = a;
                if (Eat("<=")) { Func<long, long> r = Sum(); a = n => l(n) <= r(n) ? 1 : 0; }
                else if (Eat(">=")) { Func<long, long> r = Sum(); a = n => l(n) >= r(n) ? 1 : 0; }
                else if (Eat("<")) { Func<long, long> r = Sum(); a = n => l(n) < r(n) ? 1 : 0; }
                else if (Eat(">")) { Func<long, long> r = Sum(); a = n => l(n) > r(n) ? 1 : 0; }
                else return a;
            }
        }

        private Func<long, long> Sum()
        {
            Func<long, long> a = Product();
            while (true)
            {
                // Left grouping matters here: 7 - 2 - 1 must give 4, not 6.
                Func<long, long> l = a;
                if (Eat("+")) { Func<long, long> r = Product(); a = n => l(n) + r(n); }
                else if (Eat("-")) { Func<long, long> r = Product(); a = n => l(n) - r(n); }
                else return a;
            }
        }

        /// <summary>
        /// Integer arithmetic, grouped to the left: n / 10 % 10 for n = 125 gives 12, then 2.
        /// </summary>
        private Func<long, long> Product()
        {
            Func<long, long> a = Unary();
            while (true)
            {
                Func<long, long> l = a;
                if (Eat("*")) { Func<long, long> r = Unary(); a = n => l(n) * r(n); }
                else if (Eat("/")) { Func<long, long> r = Unary(); a = n => l(n) / r(n); }
                else if (Eat("%")) { Func<long, long> r = Unary(); a = n => l(n) % r(n); }
                else return a;
            }
        }

        /// <summary>
        /// The operand of ! is another Unary, so !n % 2 means (!n) % 2, and !!n is allowed.
        /// </summary>
        private Func<long, long> Unary()
        {
            if (Eat("!"))
            {
                Func<long, long> a = Unary();
                return n => a(n) == 0 ? 1 : 0;
            }
            Skip();
            if (Eat("("))
            {
                Func<long, long> inner = Ternary();
                if (!Eat(")"))
                    throw Error("')' expected");
                return inner;
            }
            if (at < text.Length && text[at] == 'n')
            {
                at++;
                return n => n;
            }
            int start = at;
            while (at < text.Length && char.IsAsciiDigit(text[at]))
                at++;
            // TryParse also fails on digits too large for a long, which ends in the same error as
            // no digits at all.
            if (start == at || !long.TryParse(text.AsSpan(start, at - start), NumberStyles.None, CultureInfo.InvariantCulture, out long k))
                throw Error("a number, n or '(' expected");
            return _ => k;
        }

        /// <summary>
        /// Consumes the token only on a match, but moves past leading whitespace either way.
        /// </summary>
        private bool Eat(string token)
        {
            Skip();
            if (string.CompareOrdinal(text, at, token, 0, token.Length) != 0)
                return false;
            // "<" must not take the first half of "<=", nor "!" of "!=", nor "=" alone.
            if (token.Length == 1 && at + 1 < text.Length && text[at + 1] == '=' && token is "<" or ">" or "!")
                return false;
            at += token.Length;
            return true;
        }

        private void Skip()
        {
            while (at < text.Length && char.IsWhiteSpace(text[at]))
                at++;
        }

        /// <summary>
        /// The position counts from 1 within the trimmed expression, not within the whole header.
        /// </summary>
        private FormatException Error(string what) => new($"plural expression, at character {at + 1}: {what}");
    }
}
