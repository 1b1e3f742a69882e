/*
 * A recursive descent parser that builds closures instead of a tree. Parse splits the text into a
 * queue of tokens, then Binary, Unary and Atom consume it from the front, each calling the next
 * for whatever binds tighter. Names are looked up only when the finished function runs, so one
 * parsed formula can serve many scopes. Syntax errors surface while parsing, unknown names and bad
 * values while evaluating.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Expression = System.Func<Tarnhollow.Tools.FormulaScope, object>;

namespace Tarnhollow.Tools;

/// <summary>Turns a formula's text into a function of its names.</summary>
internal sealed partial class FormulaParser
{
    /// <summary>
    /// The index is the level passed to Binary, so moving a row changes how existing formulas
    /// group.
    /// </summary>
    private static readonly string[][] OperatorsLoosestFirst =
    [
        ["or"],
        ["and"],
        ["==", "!=", "<=", ">=", "<", ">"],
        ["+", "-"],
        ["*", "/", "%"],
    ];

    private readonly string _source;
    private readonly Queue<string> _tokens;

    private FormulaParser(string source)
    {
        _source = source;
        // The pattern ends in a catch-all for any visible character, so a stray sign becomes a
        // token and is refused later instead of vanishing.
        _tokens = new(Token().Matches(source).Select(match => match.Value));
    }

    public static Expression Parse(string source)
    {
        var parser = new FormulaParser(source);
        var expression = parser.Binary(0);
        // Tokens left over mean that the text went on after a complete expression, as in "1 2".
        return parser._tokens.Count == 0 ? expression : throw parser.Unexpected(parser._tokens.Peek());
    }

    private Expression Binary(int level)
    {
        if (level == OperatorsLoosestFirst.Length)
        {
            return Unary();
        }

        var result = Binary(level + 1);
        // Looping here groups from the left: 10 - 4 - 3 is (10 - 4) - 3, which is 3.
        while (_tokens.TryPeek(out var next) && OperatorsLoosestFirst[level].Contains(next))
        {
            result = Combine(_tokens.Dequeue(), result, Binary(level + 1));
        }

        return result;
    }

    private Expression Unary()
    {
        if (Take("-"))
        {
            // The minus covers a whole power, so -2^2 is 0 - (2^2), or -4.
            return Combine("-", _ => 0.0, Unary());
        }

        if (Take("not"))
        {
            // The operand stops before any comparison, so "not a == b" means "(not a) == b".
            var operand = Unary();
            return scope => Flag(!Formula.IsTrue(operand(scope)));
        }

        var atom = Atom();
        // Reading the exponent through Unary groups powers from the right and allows a sign: 2^3^2
        // is 2^9, or 512, and 2^-1 is 0.5.
        return Take("^") ? Combine("^", atom, Unary()) : atom;
    }

    private Expression Atom()
    {
        var token = _tokens.TryDequeue(out var next) ? next : throw Unexpected("the end");
        if (token == "(")
        {
            var inner = Binary(0);
            Expect(")");
            return inner;
        }

        if (char.IsLetter(token[0]) || token[0] == '_')
        {
            // The scope comes first, and a shared enumeration is tried only when it returns null.
            return Take("(") ? Call(token) : scope => scope(token) ?? SharedEnumerations.Member(token);
        }

        object literal = token switch
        {
            ['\'', .. var text, '\''] => text,
            ['#', _, ..] => token,
            _ when double.TryParse(token, CultureInfo.InvariantCulture, out var number) => number,
            _ => throw Unexpected(token),
        };
        return _ => literal;
    }

    private Expression Call(string name)
    {
        List<Expression> arguments = [];
        // At least one argument is required, so "f()" fails when Atom meets the closing bracket.
        do
        {
            arguments.Add(Binary(0));
        } while (Take(","));
        Expect(")");

        // Handled here because other functions get all their arguments evaluated. Only the chosen
        // branch runs, so if(x == 0, 0, 1 / x) never divides by zero.
        if (name == "if" && arguments is [var test, var then, var otherwise])
        {
            return scope => Formula.IsTrue(test(scope)) ? then(scope) : otherwise(scope);
        }

        return scope => FormulaFunctions.Call(name, [.. arguments.Select(argument => argument(scope))]);
    }

    /// <summary>
    /// Equality compares texts, where numbers are rounded to six decimals, so 1 == '1' holds. The
    /// operators in the last arm need numbers on both sides.
    /// </summary>
    private static Expression Combine(string sign, Expression left, Expression right) =>
        sign switch
        {
            "or" => scope => Flag(Formula.IsTrue(left(scope)) || Formula.IsTrue(right(scope))),
            "and" => scope => Flag(Formula.IsTrue(left(scope)) && Formula.IsTrue(right(scope))),
            "==" => scope => Flag(Formula.Text(left(scope)) == Formula.Text(right(scope))),
            "!=" => scope => Flag(Formula.Text(left(scope)) != Formula.Text(right(scope))),
            "+" => scope => Add(left(scope), right(scope)),
            _ => scope => Compute(sign, Formula.Number(left(scope)), Formula.Number(right(scope))),
        };

    /// <summary>
    /// Two doubles are summed, anything else is joined: 1 + 2 is 3, but '1' + 2 is "12".
    /// </summary>
    private static object Add(object left, object right) =>
        left is double a && right is double b ? a + b : Formula.Text(left) + Formula.Text(right);

    private static double Compute(string sign, double a, double b) =>
        sign switch
        {
            "/" or "%" when b == 0 => throw new ContentException("division by zero"),
            "-" => a - b,
            "*" => a * b,
            "/" => a / b,
            "%" => a % b,
            "^" => Math.Pow(a, b),
            "<" => Flag(a < b),
            ">" => Flag(a > b),
            "<=" => Flag(a <= b),
            _ => Flag(a >= b),
        };

    /// <summary>
    /// The language has no truth type, so conditions yield 1 or 0 and can be used in sums.
    /// </summary>
    private static double Flag(bool value) => value ? 1 : 0;

    /// <summary>
    /// Removes the token only when it matches, so a failed Take leaves the queue as it was.
    /// </summary>
    private bool Take(string token) => _tokens.TryPeek(out var next) && next == token && _tokens.TryDequeue(out _);

    private void Expect(string token)
    {
        if (!Take(token))
        {
            throw new ContentException($"'{token}' is missing in the formula '{_source}'");
        }
    }

    private ContentException Unexpected(string token) => new($"did not expect {token} in the formula '{_source}'");

    [GeneratedRegex(@"'[^']*'|#\w+|\d*\.?\d+(?:[eE]\d+)?|[A-Za-z_][\w.]*|[=!<>]=|\S")]
    private static partial Regex Token();
}
