using Crumble.Engine;
using NCalc;
using NCalc.Handlers;

namespace Crumble.Core.Data;

// This class is the formula code, the one place above the engine that speaks NCalc; every other caller goes through it.
#pragma warning disable RS0030

/// <summary>
/// The arithmetic of chest weight formulas: the constants "PI" and "e", the parameters "TRIES" and
/// "GOODS", and a fixed list of lower-case functions. NCalc's own functions stay reachable through
/// its parser, so <see cref="Check"/> rejects every name that is not in the list, and it tries the
/// formula over the counts it can meet, so that a weight is always a finite number.
/// </summary>
public static class WeightFormulas
{
    public const string TRIES = "TRIES";
    public const string GOODS = "GOODS";

    /// <summary>The longest formula accepted; longer text could nest deeper than the evaluator's stack allows.</summary>
    public const int MAX_LENGTH = 256;

    /// <summary>A formula is tried with every TRIES and GOODS from 0 up to this count.</summary>
    public const int CHECKED_COUNTS = 20;

    private static readonly Dictionary<string, Func<double[], double>> _functions = new(StringComparer.Ordinal)
    {
        ["sqrt"] = a => Math.Sqrt(a[0]),
        ["sin"] = a => Math.Sin(a[0]),
        ["cos"] = a => Math.Cos(a[0]),
        ["tan"] = a => Math.Tan(a[0]),
        ["asin"] = a => Math.Asin(a[0]),
        ["acos"] = a => Math.Acos(a[0]),
        ["atan"] = a => Math.Atan(a[0]),
        ["atan2"] = a => Math.Atan2(a[0], a[1]),
        ["abs"] = a => Math.Abs(a[0]),
        ["ln"] = a => Math.Log(a[0]),
        ["floor"] = a => Math.Floor(a[0]),
        ["ceiling"] = a => Math.Ceiling(a[0]),
        ["round"] = a => Math.Round(a[0]),
        ["min"] = a => Math.Min(a[0], a[1]),
        ["max"] = a => Math.Max(a[0], a[1]),
        ["rnd"] = Random,
    };

    private static readonly Dictionary<string, int[]> _argumentCounts = new(StringComparer.Ordinal)
    {
        ["atan2"] = [2],
        ["min"] = [2],
        ["max"] = [2],
        ["rnd"] = [0, 1, 2],
    };

    private static readonly string[] _names = ["PI", "e", TRIES, GOODS];

    /// <summary>A new expression for <paramref name="formula"/>, parsed once, with the constants and functions registered.</summary>
    public static Expression Parse(string formula)
    {
        var expression = new Expression(formula, ExpressionOptions.NoCache);
        expression.Parameters["PI"] = Math.PI;
        expression.Parameters["e"] = Math.E;
        expression.Parameters[TRIES] = 0;
        expression.Parameters[GOODS] = 0;
        foreach ((string name, Func<double[], double> function) in _functions)
        {
            expression.Functions[name] = args => Call(name, function, args);
        }
        expression.HasErrors();
        return expression;
    }

    /// <summary>Sets the counts and evaluates to a double.</summary>
    public static double Evaluate(Expression expression, int tries, int goods)
    {
        expression.Parameters[TRIES] = tries;
        expression.Parameters[GOODS] = goods;
        return Evaluate(expression);
    }

    /// <summary>Evaluates to a double with the counts set last.</summary>
    public static double Evaluate(Expression expression)
        => Convert.ToDouble(expression.Evaluate(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// What is wrong with <paramref name="formula"/>, or none when it parses, names only known functions and
    /// parameters, and gives a finite number for every TRIES and GOODS from 0 to <see cref="CHECKED_COUNTS"/>.
    /// </summary>
    public static string? Check(string formula)
    {
        if (formula.Length > MAX_LENGTH)
        {
            return $"a formula of {formula.Length} characters is longer than {MAX_LENGTH}";
        }
        Expression expression = Parse(formula);
        if (expression.HasErrors())
        {
            return $"formula \"{formula}\" does not parse: {expression.Error?.Message}";
        }
        foreach (Function call in Calls(expression.LogicalExpression!))
        {
            string name = call.Identifier.Name;
            if (!_functions.ContainsKey(name))
            {
                return $"formula \"{formula}\" calls \"{name}\", which is not one of {string.Join(", ", _functions.Keys)}";
            }
            int[] counts = ArgumentCounts(name);
            if (!counts.Contains(call.Parameters.Count))
            {
                return $"formula \"{formula}\" calls \"{name}\" with {call.Parameters.Count} arguments; it takes {string.Join(" or ", counts)}";
            }
        }
        List<string> names = expression.GetParameterNames();
        foreach (string name in names)
        {
            if (!_names.Contains(name, StringComparer.Ordinal))
            {
                return $"formula \"{formula}\" names \"{name}\", which is not one of {string.Join(", ", _names)}";
            }
        }
        return CheckValues(formula, expression, names.Contains(TRIES), names.Contains(GOODS));
    }

    private static string? CheckValues(string formula, Expression expression, bool namesTries, bool namesGoods)
    {
        // rnd answers each end of its range in turn, so that a check draws nothing from the game's random source.
        foreach (bool high in new[] { false, true })
        {
            expression.Functions["rnd"] = args => Call("rnd", a => RandomEnd(a, high), args);
            for (int tries = 0; tries <= (namesTries ? CHECKED_COUNTS : 0); tries++)
            {
                for (int goods = 0; goods <= (namesGoods ? CHECKED_COUNTS : 0); goods++)
                {
                    double value;
                    try
                    {
                        value = Evaluate(expression, tries, goods);
                    }
                    catch (Exception error)
                    {
                        return $"formula \"{formula}\" gives no number at {TRIES} {tries}, {GOODS} {goods}: {error.Message}";
                    }
                    if (!double.IsFinite(value))
                    {
                        return $"formula \"{formula}\" gives {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} at {TRIES} {tries}, {GOODS} {goods}; a weight must be a finite number";
                    }
                }
            }
        }
        return null;
    }

    private static int[] ArgumentCounts(string name) => _argumentCounts.GetValueOrDefault(name, [1]);

    // Every function call in the parsed tree, found through the tree's expression-typed members.
    private static IEnumerable<Function> Calls(LogicalExpression node)
    {
        if (node is Function call)
        {
            yield return call;
        }
        foreach (System.Reflection.PropertyInfo property in node.GetType().GetProperties())
        {
            object? value = property.GetIndexParameters().Length == 0 ? property.GetValue(node) : null;
            IEnumerable<LogicalExpression> children = value switch
            {
                LogicalExpressionList list => list,
                LogicalExpression child => [child],
                _ => [],
            };
            foreach (LogicalExpression child in children)
            {
                foreach (Function inner in Calls(child))
                {
                    yield return inner;
                }
            }
        }
    }

    private static object Call(string name, Func<double[], double> function, FunctionData args)
    {
        int[] counts = ArgumentCounts(name);
        if (!counts.Contains(args.Count))
        {
            throw new ArgumentException($"{name} takes {string.Join(" or ", counts)} arguments, not {args.Count}");
        }
        double[] values = new double[args.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Convert.ToDouble(args.Evaluate(i), System.Globalization.CultureInfo.InvariantCulture);
        }
        return function(values);
    }

    // The lower or upper end of what rnd can answer; no number when its range is too wide to draw from.
    private static double RandomEnd(double[] a, bool high) => a.Length switch
    {
        0 => high ? 1 : 0,
        1 => high ? a[0] : 0,
        _ when !double.IsFinite(a[1] - a[0]) => double.NaN,
        _ => high ? a[1] : a[0],
    };

    // rnd(): [0, 1); rnd(max): [0, max); rnd(min, max): [min, max), from the game's seedable source.
    private static double Random(double[] a) => a.Length switch
    {
        0 => GameRandom.NextDouble(),
        1 => GameRandom.NextDouble() * a[0],
        _ => a[0] + GameRandom.NextDouble() * (a[1] - a[0]),
    };
}
#pragma warning restore RS0030
